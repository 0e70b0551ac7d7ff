namespace Hopfleet.Engine.Audio;

/// <summary>Where sounds go: the desktop host's mixer, or nowhere (headless).</summary>
public interface IAudioOutput
{
    /// <summary>Starts a clip; the returned voice number lets <see cref="Stop"/> cut it off.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetMasterVolume(float volume);
}
