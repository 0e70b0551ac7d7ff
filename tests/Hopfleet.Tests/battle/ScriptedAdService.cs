/*
 * Plays the part of a rewarded ad service whose ads end as a test dictates. The ads it creates
 * read the service's settings when they load or show, so a change also affects ads that already
 * exist. Events are raised inside the call that causes them, unless the test holds them back. What
 * is held waits in Pending, _close or _heldReward until CompleteLoads, CloseShown or
 * DeliverHeldReward lets it go.
 */
using Hopfleet.Platform;

namespace Hopfleet.Tests.Battle;

/// <summary>How a scripted ad ends when shown.</summary>
internal enum AdOutcome
{
    Watched,
    ClosedEarly,
    /// <summary>
    /// Raises the failure event without opening the ad, and leaves a loaded ad loaded.
    /// </summary>
    FailsToShow,

    /// <summary>The ad is on screen until the test closes it (<see cref="ScriptedAdService.CloseShown"/>).</summary>
    StaysOpen,
}

/// <summary>An ad service whose ads load and end as the test says; loads complete when the test calls <see cref="CompleteLoads"/>, or at once.</summary>
internal sealed class ScriptedAdService : IRewardedAdService
{
    /// <summary>
    /// Read when a load completes, not when it is requested, so a test can still decide the fate of
    /// an ad that is pending.
    /// </summary>
    public bool LoadsSucceed { get; set; } = true;

    public bool LoadAtOnce { get; set; } = true;

    public AdOutcome Outcome { get; set; } = AdOutcome.Watched;

    /// <summary>Report "earned" after "closed", as some services do.</summary>
    public bool EarnedAfterClosed { get; set; }

    /// <summary>With <see cref="EarnedAfterClosed"/>: hold the late "earned" until the test delivers it (<see cref="DeliverHeldReward"/>).</summary>
    public bool HoldEarned { get; set; }

    /// <summary>
    /// Holds a single reward: a second one held before delivery replaces the first.
    /// </summary>
    private Action? _heldReward;
    private Action? _close;

    /// <summary>Sends the "earned" held back after the close.</summary>
    public void DeliverHeldReward()
    {
        var reward = _heldReward ?? throw new InvalidOperationException("no reward is held");
        // Cleared before the call, so a handler that shows another ad can store a new held reward
        // without it being wiped afterwards.
        _heldReward = null;
        reward();
    }

    /// <summary>Closes the ad left open by <see cref="AdOutcome.StaysOpen"/>, unwatched.</summary>
    public void CloseShown()
    {
        var close = _close ?? throw new InvalidOperationException("no ad is open");
        _close = null;
        close();
    }

    public int Created { get; private set; }

    public int Loads { get; private set; }

    public int Shows { get; private set; }

    public List<Ad> Pending { get; } = [];

    /// <summary>
    /// Calls back before returning, so callers see the service initialized at once.
    /// </summary>
    public void Initialize(Action onInitialized) => onInitialized();

    public IRewardedAd CreateRewardedAd(string adUnitId)
    {
        Created++;
        return new Ad(this);
    }

    public void CompleteLoads()
    {
        // Works on a copy, because a handler may request another load and so add to Pending, which
        // would break the enumeration. Such an ad waits for the next call.
        var pending = Pending.ToList();
        Pending.Clear();
        foreach (var ad in pending)
        {
            ad.CompleteLoad();
        }
    }

    internal sealed class Ad(ScriptedAdService service) : IRewardedAd
    {
        private bool _loaded;

        public event EventHandler<EventArgs>? OnAdLoaded;

        public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

        public event EventHandler<EventArgs>? OnAdOpening;

        public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

        public event EventHandler<EventArgs>? OnAdClosed;

        public event EventHandler<AdRewardEventArgs>? OnUserEarnedReward;

        public void LoadAd(AdRequest request)
        {
            service.Loads++;
            if (service.LoadAtOnce)
            {
                CompleteLoad();
            }
            else
            {
                service.Pending.Add(this);
            }
        }

        public void CompleteLoad()
        {
            // A failed load also clears the result of an earlier successful one.
            _loaded = service.LoadsSucceed;
            if (_loaded)
            {
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            }
            else
            {
                OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("no fill"));
            }
        }

        public bool IsLoaded() => _loaded;

        public void Show()
        {
            // Counts attempts, including those that fail just below.
            service.Shows++;
            if (!_loaded || service.Outcome == AdOutcome.FailsToShow)
            {
                OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("cannot show"));
                return;
            }

            // One load pays for one show. It is cleared before the events, so a handler that loads
            // the ad again keeps its new load.
            _loaded = false;
            OnAdOpening?.Invoke(this, EventArgs.Empty);
            if (service.Outcome == AdOutcome.StaysOpen)
            {
                // Closing an ad left open raises the closed event alone, so no reward is earned.
                service._close = () => OnAdClosed?.Invoke(this, EventArgs.Empty);
                return;
            }

            var watched = service.Outcome == AdOutcome.Watched;
            if (watched && !service.EarnedAfterClosed)
            {
                OnUserEarnedReward?.Invoke(this, new AdRewardEventArgs("coins", 1));
            }

            OnAdClosed?.Invoke(this, EventArgs.Empty);
            if (watched && service.EarnedAfterClosed)
            {
                // Kept as a function so that the same reward can be sent now or stored for
                // DeliverHeldReward.
                void Earn() => OnUserEarnedReward?.Invoke(this, new AdRewardEventArgs("coins", 1));
                if (service.HoldEarned)
                {
                    service._heldReward = Earn;
                }
                else
                {
                    Earn();
                }
            }
        }
    }
}
