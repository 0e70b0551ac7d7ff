using Hopfleet.SoundGen.Synthesis;

namespace Hopfleet.SoundGen.Clips;

/// <summary>One clip: its file name (without .wav), its group in the manifest, and how it is made.</summary>
internal sealed record ClipRecipe(string Name, string Group, Func<Noise, Sound> Render);
