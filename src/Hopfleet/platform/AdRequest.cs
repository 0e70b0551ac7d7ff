namespace Hopfleet.Platform;

/// <summary>What an ad is loaded for; the game asks for a plain ad, without targeting or extras.</summary>
public sealed record AdRequest;
