using Hopfleet.Content;
using Hopfleet.Core;
using Hopfleet.Platform;
using Hopfleet.Screens;

namespace Hopfleet.Battle.Replay;

/// <summary>
/// Plays a replay back in a new game: once the player record is loaded it puts the clock, the view,
/// the player's values and the seed where they were, builds the battle between two frames as the
/// window did, and then hands the host each recorded frame's time with that frame's input queued.
/// A battle loaded from the home screens starts under the cover fading off it, as it did then.
/// The battle is recorded again in memory, so its result can be set beside the recorded one.
/// </summary>
public sealed class ReplayPlayback
{
    /// <summary>Frames the host may run before the battle is built (the player record loads in the first).</summary>
    public const int MaxFramesBeforeBattle = 10;

    private readonly float[] _times;
    private readonly List<RecordedInput> _inputs;
    private readonly World _world;
    private int _nextInput;
    private int _nextScreen;
    private (int Width, int Height) _screen;

    private ReplayPlayback(World world, BattleReplay replay)
    {
        _world = world;
        Replay = replay;
        _times = [.. replay.Frames.SelectMany(run => Enumerable.Repeat(run.Seconds, run.Count))];
        _inputs = [.. replay.Inputs.OrderBy(input => input.Frame)];
        _screen = (replay.ScreenWidth, replay.ScreenHeight);
    }

    public BattleReplay Replay { get; }

    /// <summary>The battle's build is queued for the next frame, or done.</summary>
    public bool BattleQueued { get; private set; }

    /// <summary>The next recorded frame to play.</summary>
    public int Frame { get; private set; }

    public bool Done => Frame >= _times.Length;

    /// <summary>Starts a game for the replay in a new world: the ad service it was recorded with, the session and its overlays.</summary>
    public static ReplayPlayback StartGame(World world, BattleReplay replay)
    {
        var content = ContentLibrary.Of(world.Resources);
        world.Services.Set<IRewardedAdService>(new HouseAdService(world, new HouseAdSettings { Available = replay.AdsAvailable, Pictures = path => content.Art.Picture(path) }));
        var session = GameSession.Start(world, new GameSessionOptions { Content = content });
        var playback = Schedule(session, replay);
        GameOverlays.Build(world);
        return playback;
    }

    /// <summary>Adds the replay's battle to a started game session.</summary>
    public static ReplayPlayback Schedule(GameSession session, BattleReplay replay)
    {
        var playback = new ReplayPlayback(session.World, replay);
        session.World.CreateObject("Replay Battle").AddComponent<ReplayStarter>().playback = playback;
        return playback;
    }

    /// <summary>Queues the battle's build for the next frame; called once the player record is loaded.</summary>
    internal void QueueBattle(GameSession session)
    {
        BattleQueued = true;
        session.World.MainThread.Post(() => Build(session));
    }

    private void Build(GameSession session)
    {
        var world = session.World;
        var pm = session.PlayerManager;
        world.Time.Restore(Replay.Clock);
        world.Screen.Resize(Replay.ScreenWidth, Replay.ScreenHeight);
        pm.unitPerPixel = Replay.UnitPerPixel;
        Replay.Start.ApplyTo(pm, session);
        session.Settings = session.Settings with { BattleSpeed = Replay.BattleSpeed };
        session.Replays.Record = false;
        session.Replays.PlaybackSeed = Replay.Seed;
        if (Replay.BuiltBehindCover)
        {
            pm.StandUpBehindCover(() => BattleBuilder.Start(pm, Replay.Start.Deck));
        }
        else
        {
            BattleBuilder.Start(pm, Replay.Start.Deck);
        }
    }

    /// <summary>
    /// The time the host gives the next frame: its own until the battle is queued, then the recorded
    /// one, with that frame's view size set and its input queued; 0 once the recording has been played.
    /// </summary>
    public float NextFrame(float hostFrameTime)
    {
        if (!BattleQueued)
        {
            return hostFrameTime;
        }

        if (Done)
        {
            return 0f;
        }

        while (_nextScreen < Replay.ScreenChanges.Count && Replay.ScreenChanges[_nextScreen].Frame <= Frame)
        {
            var change = Replay.ScreenChanges[_nextScreen++];
            _screen = (change.Width, change.Height);
        }

        _world.Screen.Resize(_screen.Width, _screen.Height);
        while (_nextInput < _inputs.Count && _inputs[_nextInput].Frame == Frame)
        {
            _world.Input.Enqueue(_inputs[_nextInput++].ToEvent());
        }

        return _times[Frame++];
    }

    /// <summary>Steps a world with <paramref name="tick"/> through the whole replay and returns what the battle came to.</summary>
    /// <exception cref="InvalidDataException">The battle was never built (the game did not start).</exception>
    public ReplayResult PlayToEnd(Action<float> tick, float hostFrameTime)
    {
        for (var i = 0; !BattleQueued && i < MaxFramesBeforeBattle; i++)
        {
            tick(hostFrameTime);
        }

        if (!BattleQueued)
        {
            throw new InvalidDataException("the replay's battle was never built");
        }

        while (!Done)
        {
            tick(NextFrame(hostFrameTime));
        }

        return Finish();
    }

    /// <summary>The played battle's result: where it stands after the last recorded frame.</summary>
    public ReplayResult Finish()
    {
        var session = GameSession.Of(_world);
        var replay = session.Replays.FinishCurrent(session.PlayerManager) ?? session.Replays.LastFinished;
        return replay?.Result ?? throw new InvalidDataException("the replay's battle was never built");
    }
}

/// <summary>Builds the replay's battle once the player manager, created before it, has loaded the player record.</summary>
public sealed class ReplayStarter : GameBehaviour
{
    [NotCopied] internal ReplayPlayback? playback;

    protected override void Start() => playback?.QueueBattle(Session);
}
