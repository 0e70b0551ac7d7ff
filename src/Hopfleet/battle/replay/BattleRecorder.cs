using Hopfleet.Core;

namespace Hopfleet.Battle.Replay;

/// <summary>Adds every frame to the battle's recording and ends it when the battle is left or the game closes.</summary>
public sealed class BattleRecorder : GameBehaviour
{
    protected override void Update()
    {
        var replays = Session.Replays;
        if (replays.Current is not { } recording)
        {
            return;
        }

        recording.RecordFrame(World);
        if (recording.BattleLeft)
        {
            replays.FinishCurrent(PlayerManager);
        }
    }

    protected override void OnApplicationQuit() => Session.Replays.FinishCurrent(PlayerManager);
}
