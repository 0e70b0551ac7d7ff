namespace Hopfleet.Core;

/// <summary>Which way loading the save file went, so that the caller can act on it.</summary>
public enum SaveLoadOutcome
{
    /// <summary>The save file was read.</summary>
    Loaded,

    /// <summary>The save file was missing or unreadable and its backup was read instead.</summary>
    LoadedFromBackup,

    /// <summary>
    /// Neither the save file nor its backup could be read, but the complete temporary file of a
    /// save that was stopped before its last rename could.
    /// </summary>
    LoadedFromTemporary,

    /// <summary>There is no save file: a first start.</summary>
    NewPlayer,

    /// <summary>Nothing could be read; a new player should start.</summary>
    UnreadableStartedNew,
}

/// <param name="Outcome">What happened.</param>
/// <param name="Data">The record read, for the outcomes that loaded one.</param>
/// <param name="Notice">The English line that was logged and that a screen shows, when something went wrong.</param>
public sealed record SaveLoadResult(SaveLoadOutcome Outcome, PlayerData? Data, string? Notice);
