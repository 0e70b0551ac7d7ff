/*
 * Checks how the ad wrapper reports the end of an ad and how it loads the next. Start builds a
 * headless host, registers the ad service, starts a session and runs one frame, so a test begins
 * with the first load already tried. The outcome is read from two flags on session.Ads, which a
 * test clears before showing an ad so that an old result can't pass for a new one.
 */
using Hopfleet.Core;
using Hopfleet.Engine;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.UI;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Input;
using Hopfleet.Online;
using Hopfleet.Platform;

namespace Hopfleet.Tests.Battle;

/// <summary>The ad wrapper's flags and loading, over a scripted service and over the house ads.</summary>
public sealed class AdManagerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopfleet-ads-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Pass either a ready service or make, which is for a service that needs the world and so
    /// can't be built before the host. With neither, the call to make fails on null.
    /// </summary>
    private (HeadlessHost Host, GameSession Session) Start(IRewardedAdService? service = null, Func<World, IRewardedAdService>? make = null)
    {
        var host = HeadlessHost.CreateDefault(dataFolder: _folder);
        host.World.Resources.Root = Path.Combine(AppContext.BaseDirectory, "resources");
        host.World.Services.Set(service ?? make!(host.World));
        var session = GameSession.Start(host.World);
        host.Frame();
        return (host, session);
    }

    [Fact]
    public void AWatchedAdSetsBothFlagsAndAClosedEarlyOneOnlyTheCancelAndANewAdLoads()
    {
        var service = new ScriptedAdService();
        var (_, session) = Start(service);
        var ads = session.PlayerManager.ads!;
        Assert.True(ads.isloadedReward());

        session.Ads.Clear();
        ads.ShowRewardedAd();
        Assert.True(session.Ads.rewardedAdFinished);
        // reviveCancel is set after a watched ad too, so it says that the ad is over, not that the
        // reward is lost; rewardedAdFinished tells the two apart.
        Assert.True(session.Ads.reviveCancel);
        Assert.True(ads.isloadedReward());
        Assert.Equal(2, service.Created);

        service.Outcome = AdOutcome.ClosedEarly;
        session.Ads.Clear();
        ads.ShowRewardedAd();
        Assert.False(session.Ads.rewardedAdFinished);
        Assert.True(session.Ads.reviveCancel);
    }

    [Fact]
    public void ShowingWithNoAdLoadedCancelsAtOnceAndAFailedLoadIsRetriedWithGrowingPauses()
    {
        var service = new ScriptedAdService { LoadsSucceed = false };
        var (host, session) = Start(service);
        var ads = session.PlayerManager.ads!;
        Assert.False(ads.isloadedReward());

        session.Ads.Clear();
        ads.ShowRewardedAd();
        Assert.True(session.Ads.reviveCancel);
        Assert.Contains("reward ad not loaded", host.World.Log.Lines);

        // 2 s after the first failure, 4 s after the second.
        host.RunFor(1.9f);
        Assert.Equal(1, service.Loads);
        host.RunFor(0.2f);
        Assert.Equal(2, service.Loads);
        service.LoadsSucceed = true;
        // The second failure fell at about 2 s, so the third try is due at about 6 s: 5.8 s is
        // still too early and 6.2 s is past it.
        host.RunFor(3.7f);
        Assert.Equal(2, service.Loads);
        host.RunFor(0.4f);
        Assert.Equal(3, service.Loads);
        Assert.True(ads.isloadedReward());
        // The pause is two to the power of the failure count, held at 64 s; the ninth would
        // otherwise be 512 s.
        Assert.Equal([2f, 4f, 8f, 64f], [AdManager.RetryDelay(1), AdManager.RetryDelay(2), AdManager.RetryDelay(3), AdManager.RetryDelay(9)]);
    }

    [Theory]
    [InlineData(2.0f, false, true)]
    [InlineData(6.0f, false, true)]
    [InlineData(6.0f, true, false)]
    public void TheHouseAdPaysOnlyWhenClosedAfterItsCountdown(float waitSeconds, bool pressEscape, bool viaButton)
    {
        var (host, session) = Start(make: w => new HouseAdService(w, new HouseAdSettings { CountdownSeconds = 5f }));
        var ads = session.PlayerManager.ads!;
        host.Frame();
        Assert.True(ads.isloadedReward());
        session.Ads.Clear();
        ads.ShowRewardedAd();
        host.Frame();
        Assert.NotNull(Overlay(host.World));
        // The game may be paused beneath: the countdown runs in real time.
        host.World.Time.TimeScale = 0f;
        host.RunFor(waitSeconds);
        // Six seconds is past the countdown, yet nothing is settled until the player closes the
        // ad.
        Assert.False(session.Ads.Settled);
        if (pressEscape)
        {
            host.PressKey(Key.Escape);
        }
        else if (viaButton)
        {
            host.Click(host.World.UI.ScreenPointOf(Overlay(host.World)!.Transform.GetChild(2).GameObject.GetComponent<Button>()!));
        }

        host.Frames(2);
        Assert.True(session.Ads.reviveCancel);
        Assert.Equal(waitSeconds > 5f, session.Ads.rewardedAdFinished);
        Assert.Null(Overlay(host.World));
        host.Frames(2);
        Assert.True(ads.isloadedReward());
    }

    [Fact]
    public void WithHouseAdsTurnedOffNoAdEverLoadsAndAnOfferIsCancelledAtOnce()
    {
        var (host, session) = Start(make: w => new HouseAdService(w, new HouseAdSettings { Available = false }));
        // Three seconds go past the first retry pause of 2 s, so waiting for another try brings no
        // ad either.
        host.RunFor(3f);
        var ads = session.PlayerManager.ads!;
        Assert.False(ads.isloadedReward());
        Assert.Contains(host.World.Log.Lines, l => l.Contains("house ads are turned off", StringComparison.Ordinal));
        session.Ads.Clear();
        ads.ShowRewardedAd();
        Assert.True(session.Ads.reviveCancel);
        Assert.False(session.Ads.rewardedAdFinished);
    }

    /// <summary>
    /// An object marked for destruction may still be among the roots, so it is filtered out and a
    /// closed ad counts as gone. The result is null when no ad is showing.
    /// </summary>
    private static GameObject? Overlay(World world) =>
        world.Roots.FirstOrDefault(r => r.Name == "House Ad" && r.IsAlive && !r.IsBeingDestroyed);
}
