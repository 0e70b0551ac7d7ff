using Hopfleet.Core;

namespace Hopfleet.Battle.Replay;

/// <summary>
/// The session's battle recording: the window records every battle to the data folder; a replay
/// being played back gives its battle the recorded seed and records it in memory only, to compare.
/// Battles are recorded from between two frames, where the builder is called from the main-thread
/// queue (so the frame they are built in runs whole for them, as it does when played back).
/// </summary>
public sealed class BattleReplays
{
    private BattleRecorder? _recorder;

    /// <summary>Write every battle to the data folder's replay folder (the window).</summary>
    public bool Record { get; set; }

    /// <summary>Set while a replay is played back: its battle takes this seed and is not written.</summary>
    public int? PlaybackSeed { get; set; }

    /// <summary>The battle being recorded.</summary>
    public BattleRecording? Current { get; private set; }

    /// <summary>The replay of the last battle recorded to its end (written or, when played back, kept here).</summary>
    public BattleReplay? LastFinished { get; private set; }

    /// <summary>Called by the battle builder before anything of the battle is built.</summary>
    internal void BattleStarting(PlayerManager pm, GameSession session, IReadOnlyList<int> deck)
    {
        if (!Record && PlaybackSeed is null)
        {
            return;
        }

        FinishCurrent(pm);
        var seed = PlaybackSeed ?? pm.World.Random.Range(1, int.MaxValue);
        Current = BattleRecording.Begin(pm, session, deck, seed);
        if (_recorder is not { IsAlive: true })
        {
            _recorder = pm.World.CreateObject("Battle Recorder").AddComponent<BattleRecorder>();
        }
    }

    /// <summary>Called by the battle builder once the battle stands.</summary>
    internal void BattleStarted(InGameController controller, BattleOutcome outcome)
    {
        if (Current is { } recording)
        {
            recording.Controller = controller;
            recording.Outcome = outcome;
        }
    }

    /// <summary>Ends the recording of the current battle with its result and writes it when the window records.</summary>
    public BattleReplay? FinishCurrent(PlayerManager pm)
    {
        if (Current is not { } recording)
        {
            return null;
        }

        Current = null;
        var replay = recording.Finish(pm);
        LastFinished = replay;
        if (Record && PlaybackSeed is null)
        {
            ReplayFiles.Write(pm.World, replay);
        }

        return replay;
    }
}
