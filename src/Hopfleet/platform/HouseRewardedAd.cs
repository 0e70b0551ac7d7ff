/*
 * Steps one ad through its states and raises the matching events. LoadAd hands the ad to the
 * service's driver, which calls CompleteLoad a frame later; Show opens the overlay, which calls
 * Finish when it closes. Each method checks the state first, so a call that comes at the wrong
 * moment changes nothing.
 */
namespace Hopfleet.Platform;

/// <summary>One house ad: loads on the next frame (or fails when ads are turned off), shows its overlay once.</summary>
internal sealed class HouseRewardedAd(HouseAdService service) : IRewardedAd
{
    private enum State
    {
        Idle,
        Loading,
        Loaded,
        Showing,
        Done,
    }

    private State _state;

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;

    public event EventHandler<EventArgs>? OnAdOpening;

    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;

    public event EventHandler<EventArgs>? OnAdClosed;

    public event EventHandler<AdRewardEventArgs>? OnUserEarnedReward;

    public void LoadAd(AdRequest request)
    {
        // Idle and Done pass this test, so an ad can be loaded again after a failed load or after
        // it was shown.
        if (_state is State.Loading or State.Loaded or State.Showing)
        {
            return;
        }

        _state = State.Loading;
        service.Driver.CompleteLoadNextFrame(this);
    }

    public bool IsLoaded() => _state == State.Loaded;

    public void Show()
    {
        if (_state != State.Loaded)
        {
            OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs("no house ad is loaded"));
            return;
        }

        _state = State.Showing;
        OnAdOpening?.Invoke(this, EventArgs.Empty);
        HouseAdOverlay.Open(service.World, this, service.Settings);
    }

    internal void CompleteLoad()
    {
        if (_state != State.Loading)
        {
            return;
        }

        if (service.Settings.Available)
        {
            // The state changes before the event is raised, so a handler can call Show straight
            // away.
            _state = State.Loaded;
            OnAdLoaded?.Invoke(this, EventArgs.Empty);
        }
        else
        {
            // Back to Idle before the event, so a handler may ask for another load at once.
            _state = State.Idle;
            OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("house ads are turned off"));
        }
    }

    /// <summary>The overlay was closed, after its countdown (<paramref name="earned"/>) or before.</summary>
    internal void Finish(bool earned)
    {
        if (_state != State.Showing)
        {
            return;
        }

        _state = State.Done;
        // The reward is raised before the close, so a close handler already knows whether it was
        // earned.
        if (earned)
        {
            OnUserEarnedReward?.Invoke(this, new AdRewardEventArgs("carrots", 1));
        }

        OnAdClosed?.Invoke(this, EventArgs.Empty);
    }
}
