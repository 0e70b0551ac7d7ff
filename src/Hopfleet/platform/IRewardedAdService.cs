namespace Hopfleet.Platform;

/// <summary>
/// The ad service the game shows rewarded ads through. Implementations raise every event of the ads
/// they make on the game's main thread, between frames or during one.
/// </summary>
public interface IRewardedAdService
{
    /// <summary>Prepares the service once per run; the callback reports when it is ready.</summary>
    void Initialize(Action onInitialized);

    /// <summary>A new rewarded ad for the app's ad unit; it loads nothing until asked.</summary>
    IRewardedAd CreateRewardedAd(string adUnitId);
}
