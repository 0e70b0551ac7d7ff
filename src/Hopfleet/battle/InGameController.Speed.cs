namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // the button's operation is named like the controller's other buttons

public sealed partial class InGameController
{
    /// <summary>Scene: the speed button's caption ("1×" or "2×").</summary>
    public Text? speedLabel;

    [NotCopied] private BattleSpeedControl? _speed;

    /// <summary>The battle's speed and its remembered choice.</summary>
    public BattleSpeedControl Speed => _speed ??= new BattleSpeedControl(Session, World.Time);

    /// <summary>The time scale the battle runs at while it is not paused (the player's remembered choice).</summary>
    public float BattleSpeed => Speed.Speed;

    /// <summary>The speed button and Tab: 1× and 2× in turn, remembered for the next battles; a pause keeps time still.</summary>
    public void toggleSpeed()
    {
        Speed.Toggle(paused: PauseMenu?.ActiveSelf ?? false);
        playsound(1, 2);
        ShowSpeed();
    }

    private void ShowSpeed()
    {
        if (speedLabel is not null)
        {
            speedLabel.Value = Speed.Caption;
        }
    }
}
