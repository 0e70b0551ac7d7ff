namespace Hopfleet.Engine.Audio;

/// <summary>
/// A sound by resource path (e.g. "sounds/click", a WAV the host decodes) with its length. The
/// engine never touches samples; the host's audio output plays them.
/// </summary>
public sealed record AudioClip(string Path, float LengthSeconds);
