using System.Globalization;
using Hopfleet.Core;

namespace Hopfleet.Battle;

#pragma warning disable IDE1006 // the button's operation is named like the controller's other buttons

public sealed partial class InGameController
{
    /// <summary>Scene: the speed button's caption ("1×" or "2×").</summary>
    public Text? speedLabel;

    /// <summary>The time scale the battle runs at while it is not paused (the player's remembered choice).</summary>
    public float BattleSpeed => Session.Settings.BattleSpeed;

    /// <summary>The speed button and Tab: 1× and 2× in turn, remembered for the next battles; a pause keeps time still.</summary>
    public void toggleSpeed()
    {
        var next = BattleSpeed == GameSettings.FastSpeed ? GameSettings.NormalSpeed : GameSettings.FastSpeed;
        Session.RememberSettings(Session.Settings with { BattleSpeed = next });
        playsound(1, 2);
        if (!(PauseMenu?.ActiveSelf ?? false))
        {
            World.Time.TimeScale = next;
        }

        ShowSpeed();
    }

    private void ShowSpeed()
    {
        if (speedLabel is not null)
        {
            speedLabel.Value = BattleSpeed.ToString(CultureInfo.InvariantCulture) + "\u00d7";
        }
    }
}
