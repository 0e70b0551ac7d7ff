namespace Hopfleet.SoundGen.Synthesis;

/// <summary>
/// Sounds that repeat end to end: whatever runs past the end of the loop carries on from its start, so
/// a note held over the seam keeps ringing when the player jumps back, and the seam is not heard.
/// </summary>
internal static class Looping
{
    public static Sound AddLooped(this Sound loop, Sound other, double at, double gain = 1)
    {
        var length = loop.Length;
        var offset = (int)Math.Round(at * Sound.SampleRate) % length;
        if (offset < 0)
        {
            offset += length;
        }
        for (var i = 0; i < other.Length; i++)
        {
            loop.Samples[(offset + i) % length] += gain * other.Samples[i];
        }
        return loop;
    }
}
