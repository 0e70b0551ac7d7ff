namespace Hopfleet.Battle.Replay;

/// <summary>
/// What a battle came to when its recording ended: its outcome, the money paid and the player's
/// counters. <see cref="Frames"/> and <see cref="BattleSeconds"/> run to the frame of the result
/// when the battle was decided, else to the end of the recording.
/// </summary>
public sealed record ReplayResult(
    int Frames,
    double BattleSeconds,
    bool Decided,
    bool Won,
    int MoneyEarned,
    int Money,
    int SuccessCount,
    int FailedCount,
    int RandomCount,
    int CurrentMissountCount,
    string MapTracker,
    int PlayerHp,
    int EnemyHp)
{
    public override string ToString() => FormattableString.Invariant(
        $"{(Decided ? Won ? "won" : "lost" : "undecided")} after {BattleSeconds:0.00} s ({Frames} frames), money +{MoneyEarned} = {Money}, wins {SuccessCount}, losses {FailedCount}, random battles {RandomCount}, missions {CurrentMissountCount}, map {MapTracker}, hit points {PlayerHp} : {EnemyHp}");
}
