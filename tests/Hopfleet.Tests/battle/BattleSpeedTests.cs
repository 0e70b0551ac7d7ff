/*
 * Follows the battle speed from key and button to the time scale, the label and the settings file.
 * The first test toggles it, pauses over it and starts a second battle on the same folder to see
 * it restored. The other plants a bad settings file before the session starts and expects speed 1
 * with a log line.
 */
using Hopfleet.Core;
using Hopfleet.Engine.Input;
using Hopfleet.Engine.UI;

namespace Hopfleet.Tests.Battle;

/// <summary>The 1× / 2× battle speed: its button and key, the pause over it, and the settings file that remembers it.</summary>
public sealed class BattleSpeedTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("hopfleet-speed-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TabAndTheButtonToggleTheSpeedThePauseWinsAndTheNextBattleStartsAtTheChosenSpeed()
    {
        using (var rig = BattleRig.Start(folder: _folder).Settle())
        {
            var c = rig.Controller;
            Assert.Equal(1f, rig.World.Time.TimeScale);
            Assert.Equal("1\u00d7", c.speedLabel!.Value);

            rig.Host.PressKey(Key.Tab);
            Assert.Equal(2f, rig.World.Time.TimeScale);
            Assert.Equal("2\u00d7", c.speedLabel.Value);
            var before = rig.World.Time.TimeAsDouble;
            rig.Host.RunFor(1f);
            // RunFor counts host time, not game time: one second of it moves the game clock by two
            // at double speed.
            Assert.Equal(2.0, rig.World.Time.TimeAsDouble - before, 2);

            rig.Host.PressKey(Key.Escape);
            Assert.Equal(0f, rig.World.Time.TimeScale);
            c.resumeGame();
            // Resuming must return to the chosen speed, not to 1, so the pause can't simply
            // overwrite it.
            Assert.Equal(2f, rig.World.Time.TimeScale);

            rig.Host.Click(rig.ScreenPointOf(c.speedLabel.GetComponentInParent<Button>()!));
            Assert.Equal(1f, rig.World.Time.TimeScale);
            rig.Host.Click(rig.ScreenPointOf(c.speedLabel.GetComponentInParent<Button>()!));
            Assert.Equal(2f, rig.World.Time.TimeScale);
        }

        // Read from disk after the first battle, because the next rig shares nothing with it but
        // the folder.
        Assert.Contains("\"BattleSpeed\": 2", File.ReadAllText(Path.Combine(_folder, GameSettings.FileName)), StringComparison.Ordinal);
        using var next = BattleRig.Start(folder: _folder).Settle();
        Assert.Equal(2f, next.World.Time.TimeScale);
        Assert.Equal("2\u00d7", next.Controller.speedLabel!.Value);
    }

    /// <summary>
    /// The three rows are text that isn't JSON, a value of the wrong type, and a number outside the
    /// allowed speeds, which gets its own message.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "could not be read")]
    [InlineData("{\"BattleSpeed\": \"fast\"}", "could not be read")]
    [InlineData("{\"BattleSpeed\": 3}", "battle speed of 3")]
    public void AnUnusableSettingsFileGivesNormalSpeedAndALogLine(string text, string logged)
    {
        File.WriteAllText(Path.Combine(_folder, GameSettings.FileName), text);
        using var rig = BattleRig.Start(folder: _folder).Settle();
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.Contains(rig.World.Log.Lines, line => line.StartsWith("game settings ", StringComparison.Ordinal) && line.Contains(logged, StringComparison.Ordinal));
        // A bad file is reported in the log only; it must not count as an error.
        Assert.Empty(rig.World.Errors);
    }
}
