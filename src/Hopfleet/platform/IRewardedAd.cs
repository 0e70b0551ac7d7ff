namespace Hopfleet.Platform;

/// <summary>One rewarded ad: loaded once, shown once, then replaced by a new one.</summary>
public interface IRewardedAd
{
    event EventHandler<EventArgs>? OnAdLoaded;

    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    event EventHandler<EventArgs>? OnAdOpening;

    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    event EventHandler<EventArgs>? OnAdClosed;

    event EventHandler<AdRewardEventArgs>? OnUserEarnedReward;

    /// <summary>Starts loading; the outcome arrives as loaded or failed to load.</summary>
    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Shows the loaded ad; the outcome arrives as opening and closed (and earned), or failed to show.</summary>
    void Show();
}
