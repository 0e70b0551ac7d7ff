using System.Collections;
using Hopfleet.Core;
using Hopfleet.Platform;

namespace Hopfleet.Online;

#pragma warning disable IDE1006 // operation and handler names are the game's own, called by its screens

/// <summary>
/// Keeps one rewarded ad loaded, shows it on request and reports the outcome through the session's
/// two ad flags. A failed load is tried again after a growing pause, so an offer made later in the
/// run still finds an ad.
/// </summary>
public sealed class AdManager : GameBehaviour
{
    /// <summary>Longest pause between two load attempts, in seconds.</summary>
    public const float MaxRetryDelay = 64f;

    /// <summary>The ad service; given when the permanent scene is built.</summary>
    [NotCopied] public IRewardedAdService? service;

    /// <summary>The app's rewarded-ad unit, a configuration value of the ad service.</summary>
    public string adUnitId = "hopfleet-rewarded";

    [NotCopied] public IRewardedAd? rewardedAd;

    [NotCopied] private int _failedLoads;
    [NotCopied] private Routine? _retry;

    /// <summary>Set when the player has earned the reward of the ad being shown.</summary>
    public bool rewardedAdFinished
    {
        get => Session.Ads.rewardedAdFinished;
        set => Session.Ads.rewardedAdFinished = value;
    }

    /// <summary>Set when the ad being shown was closed or failed to show (or none was ready).</summary>
    public bool reviveCancel
    {
        get => Session.Ads.reviveCancel;
        set => Session.Ads.reviveCancel = value;
    }

    /// <summary>The seconds to wait before load attempt number <paramref name="failures"/> + 1.</summary>
    public static float RetryDelay(int failures) => MathF.Min(MaxRetryDelay, MathF.Pow(2f, Math.Clamp(failures, 1, 30)));

    protected override void Start()
    {
        if (service is null)
        {
            World.Log.Info("no ad service");
            return;
        }

        service.Initialize(static () => { });
        CreateAndLoadRewardedAd();
    }

    public void CreateAndLoadRewardedAd()
    {
        if (service is null)
        {
            return;
        }

        var ad = service.CreateRewardedAd(adUnitId);
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        rewardedAd = ad;
        ad.LoadAd(new AdRequest());
    }

    public void ShowRewardedAd()
    {
        World.Log.Info("show reward ad");
        if (rewardedAd is { } ad && ad.IsLoaded())
        {
            ad.Show();
            return;
        }

        World.Log.Info("reward ad not loaded");
        // A screen waiting on the flags would wait for ever: report the ad as cancelled at once.
        reviveCancel = true;
    }

    public bool isloadedReward() => rewardedAd?.IsLoaded() ?? false;

    public void HandleRewardedAdLoaded(object? sender, EventArgs args)
    {
        World.Log.Info("HandleRewardedAdLoaded event received");
        if (sender == rewardedAd)
        {
            _failedLoads = 0;
        }
    }

    public void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args)
    {
        World.Log.Info("HandleRewardedAdFailedToLoad event received with message: " + args.Message);
        if (sender != rewardedAd || !IsAlive)
        {
            return;
        }

        _failedLoads++;
        StopRoutine(_retry);
        _retry = StartRoutine(RetryLoad(RetryDelay(_failedLoads)));
    }

    public void HandleRewardedAdOpening(object? sender, EventArgs args) =>
        World.Log.Info("HandleRewardedAdOpening event received");

    public void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args)
    {
        World.Log.Info("HandleRewardedAdFailedToShow event received with message: " + args.Message);
        reviveCancel = true;
    }

    public void HandleRewardedAdClosed(object? sender, EventArgs args)
    {
        World.Log.Info("HandleRewardedAdClosed event received");
        CreateAndLoadRewardedAd();
        Session.Ads.closedAfterShowing = true;
        reviveCancel = true;
    }

    public void HandleUserEarnedReward(object? sender, AdRewardEventArgs args) => rewardedAdFinished = true;

    /// <summary>Waits in real time, so a paused game still gets its ad back.</summary>
    private IEnumerator RetryLoad(float seconds)
    {
        var due = World.Time.UnscaledTimeAsDouble + seconds;
        while (World.Time.UnscaledTimeAsDouble < due)
        {
            yield return null;
        }

        _retry = null;
        CreateAndLoadRewardedAd();
    }
}
