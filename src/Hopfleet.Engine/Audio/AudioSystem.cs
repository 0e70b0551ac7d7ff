namespace Hopfleet.Engine.Audio;

/// <summary>
/// The global volume and the record of everything played; forwards playback to the host's output
/// when there is one. Headless runs keep the record so tests can ask what was heard.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<PlayedSound> _played = [];
    private readonly World _world;
    private float _volume = 1f;

    internal AudioSystem(World world) => _world = world;

    /// <summary>The host's mixer; null plays nothing (and records everything).</summary>
    public IAudioOutput? Output { get; set; }

    /// <summary>Global sound volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Output?.SetMasterVolume(_volume);
        }
    }

    public IReadOnlyList<PlayedSound> Played => _played;

    public int RecordCapacity { get; set; } = 4096;

    public bool WasPlayed(string clipPath) => _played.Exists(p => p.ClipPath == clipPath);

    public void ClearRecord() => _played.Clear();

    internal int Play(AudioClip clip, string source, float volume, bool loop)
    {
        if (_played.Count >= RecordCapacity)
        {
            _played.RemoveRange(0, RecordCapacity / 2);
        }

        _played.Add(new PlayedSound(clip.Path, source, volume, _world.Time.TimeAsDouble));
        if (Output is null)
        {
            return -1;
        }

        try
        {
            return Output.Play(clip, volume, loop);
        }
        catch (Exception ex)
        {
            // A broken device must not stop the game: drop to silence.
            _world.Log.Write($"audio output failed, continuing silent: {ex.Message}");
            Output = null;
            return -1;
        }
    }

    internal void Stop(int voice)
    {
        if (voice >= 0)
        {
            Output?.Stop(voice);
        }
    }
}
