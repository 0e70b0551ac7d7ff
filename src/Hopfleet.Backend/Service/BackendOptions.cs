namespace Hopfleet.Backend.Service;

/// <summary>The account and data settings of the service; the defaults suit the game.</summary>
public sealed class BackendOptions
{
    /// <summary>The user-data keys the game stores; anything else is refused.</summary>
    public static readonly IReadOnlyList<string> GameDataKeys = ["cardowned", "cardequip", "mothership", "map", "achievement"];

    public IReadOnlySet<string> AllowedDataKeys { get; init; } = new HashSet<string>(GameDataKeys, StringComparer.Ordinal);

    /// <summary>Longest user-data value in characters; the game's longest value is a few hundred.</summary>
    public int MaxDataValueLength { get; init; } = 8192;

    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(7);

    /// <summary>PBKDF2 rounds for new password hashes; stored hashes keep the count they were made with.</summary>
    public int PasswordIterations { get; init; } = PasswordHasher.DefaultIterations;
}
