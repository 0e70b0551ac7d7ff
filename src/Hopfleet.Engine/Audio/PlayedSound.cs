namespace Hopfleet.Engine.Audio;

/// <summary>One recorded playback: what played, from which object, how loud, at what game time.</summary>
public readonly record struct PlayedSound(string ClipPath, string SourceObject, float Volume, double GameTime);
