using Hopfleet.Core;
using Hopfleet.Platform;

namespace Hopfleet.Battle.Replay;

/// <summary>The replay of the battle being fought, growing by one frame each frame until the battle is left.</summary>
public sealed class BattleRecording
{
    private readonly List<FrameRun> _frames = [];
    private readonly List<RecordedInput> _inputs = [];
    private readonly List<ScreenChange> _screens = [];
    private readonly BattleReplay _start;
    private readonly int _firstFrame;
    private readonly double _startTime;
    private int _recorded;
    private (int Width, int Height) _screen;

    /// <summary>Seconds and frames from the start to the frame the battle was decided in; null while undecided.</summary>
    private (double Seconds, int Frames)? _decided;

    private BattleRecording(BattleReplay start, int firstFrame, double startTime)
    {
        _start = start;
        _firstFrame = firstFrame;
        _startTime = startTime;
        _screen = (start.ScreenWidth, start.ScreenHeight);
    }

    /// <summary>The battle's controller, once built.</summary>
    public InGameController? Controller { get; internal set; }

    /// <summary>The battle's outcome (the roster gives each battle its own).</summary>
    public BattleOutcome? Outcome { get; internal set; }

    /// <summary>The finished replay, once the battle has been left.</summary>
    public BattleReplay? Finished { get; private set; }

    /// <summary>Frames recorded so far.</summary>
    public int Frames => _recorded;

    /// <summary>Seeds the random source and notes everything the battle about to be built depends on; call between frames.</summary>
    internal static BattleRecording Begin(PlayerManager pm, GameSession session, IReadOnlyList<int> deck, int seed)
    {
        var world = pm.World;
        world.Random.Reseed(seed);
        var ads = world.Services.TryGet<IRewardedAdService>(out var service) && service is HouseAdService house ? house.Settings.Available : true;
        var start = new BattleReplay
        {
            Seed = seed,
            Clock = world.Time.Capture(),
            ScreenWidth = world.Screen.Width,
            ScreenHeight = world.Screen.Height,
            UnitPerPixel = pm.unitPerPixel,
            BattleSpeed = session.Settings.BattleSpeed,
            AdsAvailable = ads,
            BuiltBehindCover = pm.blackout,
            Start = ReplayStart.Of(pm, session, deck),
        };
        return new BattleRecording(start, world.Time.FrameCount + 1, world.Time.TimeAsDouble);
    }

    /// <summary>Notes this frame's time and, after the frame the battle was built in, its input.</summary>
    internal void RecordFrame(World world)
    {
        var index = world.Time.FrameCount - _firstFrame;
        if (index != _recorded || Finished is not null)
        {
            return;
        }

        var seconds = world.Time.UnscaledDeltaTime;
        if (_frames.Count > 0 && _frames[^1].Seconds == seconds)
        {
            _frames[^1] = _frames[^1] with { Count = _frames[^1].Count + 1 };
        }
        else
        {
            _frames.Add(new FrameRun(1, seconds));
        }

        var screen = (world.Screen.Width, world.Screen.Height);
        if (screen != _screen)
        {
            _screens.Add(new ScreenChange(index, screen.Width, screen.Height));
            _screen = screen;
        }

        // The build frame's input reached the screen before the battle was there.
        if (index > 0)
        {
            foreach (var e in world.Input.FrameEvents)
            {
                _inputs.Add(RecordedInput.Of(index, e));
            }
        }

        _recorded++;
        if (_decided is null && Outcome is { decided: true })
        {
            _decided = (world.Time.TimeAsDouble - _startTime, _recorded);
        }
    }

    /// <summary>The battle has been left (or the game closes): the replay gets its result.</summary>
    internal BattleReplay Finish(PlayerManager pm)
    {
        if (Finished is not null)
        {
            return Finished;
        }

        var world = pm.World;
        var outcome = Outcome ?? new BattleOutcome();
        var player = Controller?.mothership?.Holder;
        var enemy = Controller?.enemyMothership?.Holder;
        // A decided battle's time is the moment of its result, not how long the end panel then stayed up.
        var (seconds, frames) = _decided ?? (world.Time.TimeAsDouble - _startTime, _recorded);
        var result = new ReplayResult(
            frames,
            seconds,
            outcome.decided,
            outcome.playerWon == true,
            pm.Money - _start.Start.PlayerRecord().Money,
            pm.Money,
            pm.SuccessCount,
            pm.failedCount,
            pm.RandomCount,
            pm.currentMissountCount,
            pm.mapTracker,
            player?.currentHp ?? 0,
            enemy?.currentHp ?? 0);
        Finished = _start with { Frames = [.. _frames], Inputs = [.. _inputs], ScreenChanges = [.. _screens], Result = result };
        return Finished;
    }

    /// <summary>True once the battle's controller is gone or going.</summary>
    internal bool BattleLeft => Controller is not { IsAlive: true } controller || controller.GameObject.IsBeingDestroyed;
}
