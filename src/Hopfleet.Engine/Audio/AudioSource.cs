using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Audio;

/// <summary>Plays a clip from its object; one voice at a time plus any number of one-shots.</summary>
public sealed class AudioSource : Behaviour
{
    [NotCopied] private int _voice = -1;
    [NotCopied] private bool _playing;
    [NotCopied] private double _endsAt;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>Sounds play in real time, so a paused game still hears a clip to its end.</summary>
    public bool IsPlaying => _playing && (Loop || World.Time.UnscaledTimeAsDouble < _endsAt);

    public void Play()
    {
        if (Clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        Stop();
        _voice = World.Audio.Play(Clip, GameObject.Name, Volume, Loop);
        _playing = true;
        _endsAt = World.Time.UnscaledTimeAsDouble + Clip.LengthSeconds;
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (IsActiveAndEnabled)
        {
            World.Audio.Play(clip, GameObject.Name, Volume * volumeScale, loop: false);
        }
    }

    /// <summary>Cuts the current clip off.</summary>
    public void Stop()
    {
        if (_playing)
        {
            World.Audio.Stop(_voice);
        }

        _voice = -1;
        _playing = false;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    internal override void OnEngineDeactivated() => Stop();
}
