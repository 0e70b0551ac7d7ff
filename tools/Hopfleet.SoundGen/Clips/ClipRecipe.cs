using Hopfleet.SoundGen.Synthesis;

namespace Hopfleet.SoundGen.Clips;

/// <summary>
/// One clip: its file name (without .wav), its group in the manifest, and how it is made. A looping
/// clip (music) is mastered to repeat end to end, at the music's loudness, instead of fading out.
/// </summary>
internal sealed record ClipRecipe(string Name, string Group, Func<Noise, Sound> Render, bool Loops = false);
