namespace Hopfleet.Core;

/// <summary>Which way loading the save file went, so that the caller can act on it.</summary>
public enum SaveLoadOutcome
{
    /// <summary>The save file was read.</summary>
    Loaded,

    /// <summary>The save file was missing or unreadable and its backup was read instead.</summary>
    LoadedFromBackup,

    /// <summary>There is no save file: a first start.</summary>
    NewPlayer,

    /// <summary>Nothing could be read; the files were kept aside and a new player should start.</summary>
    UnreadableStartedNew,
}

/// <param name="Outcome">What happened.</param>
/// <param name="Data">The record read, for <see cref="SaveLoadOutcome.Loaded"/> and <see cref="SaveLoadOutcome.LoadedFromBackup"/>.</param>
/// <param name="Notice">The English line that was logged and that a screen may show, when something went wrong.</param>
public sealed record SaveLoadResult(SaveLoadOutcome Outcome, PlayerData? Data, string? Notice);
