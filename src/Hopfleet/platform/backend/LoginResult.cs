namespace Hopfleet.Platform;

/// <summary>A successful registration or sign-in.</summary>
/// <param name="Created">True when this sign-in created the account (a guest's first).</param>
public sealed record LoginResult(string PlayerId, string DisplayName, bool Created);
