using Hopfleet.Battle;
using Hopfleet.Engine.Audio;

namespace Hopfleet.Tests.Battle;

/// <summary>Each family's field has its own music, looping under the battle at the game's volume, and it ends with the battle.</summary>
public sealed class BattleMusicTests
{
    [Theory]
    [InlineData("00", "music-frogs")]
    [InlineData("01", "music-bears")]
    [InlineData("02", "music-dinosaurs")]
    [InlineData("03", "music-penguins")]
    [InlineData("04", "music-cats")]
    public void TheFamilysMusicLoopsUnderTheBattleAndStopsWhenItEnds(string family, string music)
    {
        using var rig = BattleRig.Start(family: family, units: [], timings: []).Settle();
        Assert.True(rig.World.Audio.WasPlayed("sounds/" + music), $"{music} should play in a battle against family {family}");
        var source = rig.World.FindObjectsByType<AudioSource>().Single(s => s.Clip?.Path == "sounds/" + music);
        Assert.True(source.Loop);
        // Its level is the mastering's; the player's volume setting scales it with every other sound.
        Assert.Equal(1f, source.Volume);
        rig.Host.RunFor(30f);
        Assert.True(source.IsPlaying, "the music loops on past its length");

        rig.Controller.GameEnd(true, 0);
        Assert.False(source.IsPlaying, "the end jingle plays over silence");
        Assert.True(rig.World.Audio.WasPlayed("sounds/battle-mission-success"));
    }
}
