using System.Globalization;
using Hopfleet.Core;
using Hopfleet.Engine.Loop;

namespace Hopfleet.Battle;

/// <summary>
/// The battle's speed: 1× or 2×, the player's remembered choice, applied to the world's time
/// whenever the battle runs (a pause keeps time still until it ends).
/// </summary>
public sealed class BattleSpeedControl(GameSession session, GameTime time)
{
    /// <summary>The time scale the battle runs at while it is not paused.</summary>
    public float Speed => session.Settings.BattleSpeed;

    /// <summary>The speed button's caption: "1×" or "2×".</summary>
    public string Caption => Speed.ToString(CultureInfo.InvariantCulture) + "\u00d7";

    /// <summary>Runs the battle at its speed (its start, the end of a pause).</summary>
    public void Run() => time.TimeScale = Speed;

    /// <summary>Changes to the other speed and remembers it for the next battles; while paused only the choice changes.</summary>
    public void Toggle(bool paused)
    {
        var next = Speed == GameSettings.FastSpeed ? GameSettings.NormalSpeed : GameSettings.FastSpeed;
        session.RememberSettings(session.Settings with { BattleSpeed = next });
        if (!paused)
        {
            Run();
        }
    }
}
