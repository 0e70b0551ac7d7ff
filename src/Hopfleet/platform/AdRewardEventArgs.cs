namespace Hopfleet.Platform;

/// <summary>The reward the watcher earned (the game only needs to know that it was earned).</summary>
public sealed class AdRewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
