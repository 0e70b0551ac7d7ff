using Hopfleet.Engine.Audio;
using Microsoft.Xna.Framework.Audio;

namespace Hopfleet.Desktop.Audio;

/// <summary>
/// Plays the engine's clips through MonoGame: WAV files from the resources folder
/// ("sounds/click" is resources/sounds/click.wav), decoded once and kept, one instance per voice.
/// Any failure of the sound device turns the output silent instead of stopping the game.
/// </summary>
public sealed class SoundEffectOutput : IAudioOutput, IDisposable
{
    private readonly ResourceFiles _files;
    private readonly Action<string> _report;
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<int, SoundEffectInstance> _voices = [];
    private readonly List<int> _finished = [];
    private int _nextVoice;

    private SoundEffectOutput(ResourceFiles files, Action<string> report)
    {
        _files = files;
        _report = report;
    }

    public bool IsSilent { get; private set; }

    /// <summary>An output on the default device, or null (with one line to the log) when there is no usable device.</summary>
    public static SoundEffectOutput? TryCreate(ResourceFiles files, float masterVolume, Action<string> report)
    {
        try
        {
            // MonoGame opens the device with the first sound; a short silent one finds out now
            // whether there is a device, instead of at the first click.
            using (new SoundEffect(new byte[64], 22050, AudioChannels.Mono))
            {
            }

            SoundEffect.MasterVolume = Math.Clamp(masterVolume, 0f, 1f);
            return new SoundEffectOutput(files, report);
        }
        catch (Exception ex)
        {
            // NoAudioHardwareException, a missing OpenAL library (DllNotFoundException,
            // TypeInitializationException) or a driver error: all mean "play nothing".
            report($"no audio device ({ex.GetType().Name}: {ex.Message}); the game runs silent");
            return null;
        }
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (IsSilent)
        {
            return -1;
        }

        ReleaseFinished();
        if (Effect(clip.Path) is not { } effect)
        {
            return -1;
        }

        try
        {
            var instance = effect.CreateInstance();
            instance.Volume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;
            instance.IsLooped = loop;
            instance.Play();
            var voice = _nextVoice++;
            _voices[voice] = instance;
            return voice;
        }
        catch (InstancePlayLimitException)
        {
            _files.ReportOnce("voices", "too many sounds at once; some are skipped");
            return -1;
        }
        catch (Exception ex)
        {
            GoSilent(ex);
            return -1;
        }
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var instance))
        {
            try
            {
                instance.Stop();
            }
            finally
            {
                instance.Dispose();
            }
        }
    }

    public void SetMasterVolume(float volume)
    {
        if (IsSilent)
        {
            return;
        }

        try
        {
            SoundEffect.MasterVolume = Math.Clamp(volume, 0f, 1f);
        }
        catch (Exception ex)
        {
            GoSilent(ex);
        }
    }

    /// <summary>Voices still playing (looped ones until stopped).</summary>
    public int ActiveVoices
    {
        get
        {
            ReleaseFinished();
            return _voices.Count;
        }
    }

    private SoundEffect? Effect(string path)
    {
        if (_effects.TryGetValue(path, out var effect))
        {
            return effect;
        }

        effect = Load(path);
        _effects[path] = effect;
        return effect;
    }

    private SoundEffect? Load(string path)
    {
        var file = _files.Locate(path, ".wav");
        if (file is null || !File.Exists(file))
        {
            _files.ReportOnce("sound:" + path, $"sound '{path}' not found{(file is null ? "" : " at " + file)}; it is not played");
            return null;
        }

        // Any decoding failure (not a WAV, an unsupported format) only loses this sound.
        try
        {
            using var stream = File.OpenRead(file);
            return SoundEffect.FromStream(stream);
        }
        catch (NoAudioHardwareException ex)
        {
            GoSilent(ex);
            return null;
        }
        catch (Exception ex)
        {
            _files.ReportOnce("sound:" + path, $"sound '{path}' could not be read ({ex.Message}); it is not played");
            return null;
        }
    }

    private void ReleaseFinished()
    {
        _finished.Clear();
        foreach (var (voice, instance) in _voices)
        {
            if (instance.State == SoundState.Stopped)
            {
                _finished.Add(voice);
            }
        }

        foreach (var voice in _finished)
        {
            _voices.Remove(voice, out var instance);
            instance?.Dispose();
        }
    }

    private void GoSilent(Exception ex)
    {
        IsSilent = true;
        _report($"audio output failed ({ex.GetType().Name}: {ex.Message}); the game runs silent");
        Dispose();
    }

    public void Dispose()
    {
        foreach (var instance in _voices.Values)
        {
            instance.Dispose();
        }

        _voices.Clear();
        foreach (var effect in _effects.Values)
        {
            effect?.Dispose();
        }

        _effects.Clear();
    }
}
