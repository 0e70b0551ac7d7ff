namespace Hopfleet.Platform;

/// <summary>How the house ads behave; the desktop host reads them from its command line.</summary>
public sealed record HouseAdSettings
{
    /// <summary>False makes every load fail, so the game runs as if no ad could ever be had.</summary>
    public bool Available { get; init; } = true;

    /// <summary>Real seconds the overlay counts down before its reward is earned.</summary>
    public float CountdownSeconds { get; init; } = 5f;

    /// <summary>Finds the overlay's pictures by art path ("interface/panel"); none gives plain colours.</summary>
    public Func<string, Sprite?> Pictures { get; init; } = static _ => null;
}
