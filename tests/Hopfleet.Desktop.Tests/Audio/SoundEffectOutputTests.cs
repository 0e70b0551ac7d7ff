/*
 * Exercises sound playback against a real output device, with clips read through ResourceFiles.
 * Both the file reader and the output write to one list of reports, and the tests check that list
 * as well as the voice numbers Play returns. A clip that cannot be played gives -1 and a report,
 * never an exception. TryCreate returns null on a machine without a device, so both tests end
 * early there.
 */
using Hopfleet.Desktop.Audio;
using Hopfleet.Engine.Audio;

namespace Hopfleet.Desktop.Tests.Audio;

/// <summary>
/// Plays the game's own clips on whatever device this machine has (the test script selects
/// OpenAL's null device); with no device at all the output must say so and not exist.
/// </summary>
public sealed class SoundEffectOutputTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the list starts empty and the
    /// counts below cover one test only.
    /// </summary>
    private readonly List<string> _reports = [];

    [Fact]
    public void PlaysShippedClipsStopsThemAndSkipsMissingOnesOnce()
    {
        var files = new ResourceFiles(ResourceFiles.DefaultRoot, _reports.Add);
        using var output = SoundEffectOutput.TryCreate(files, 0.5f, _reports.Add);
        // Having no device is a valid result, but it must have been reported.
        if (output is null)
        {
            Assert.Contains(_reports, r => r.StartsWith("no audio device", StringComparison.Ordinal));
            return;
        }

        var voice = output.Play(new AudioClip("sounds/ui-click", 0.1f), 0.8f, loop: false);
        var looped = output.Play(new AudioClip("sounds/ui-card-shown", 0.5f), 1f, loop: true);
        // Zero is a valid voice number; only negative values mean that nothing plays. The two
        // voices must differ so that Stop can end one without the other.
        Assert.True(voice >= 0 && looped >= 0 && voice != looped);
        output.SetMasterVolume(0.25f);
        output.Stop(looped);
        output.Stop(looped); // stopping twice is harmless

        Assert.Equal(-1, output.Play(new AudioClip("sounds/no-such-clip", 1f), 1f, loop: false));
        // The second attempt fails like the first but must add no report, otherwise a missing clip
        // would fill the log each time it is played.
        Assert.Equal(-1, output.Play(new AudioClip("sounds/no-such-clip", 1f), 1f, loop: false));
        // A name that climbs out of the resource root is refused with the same -1.
        Assert.Equal(-1, output.Play(new AudioClip("../outside", 1f), 1f, loop: false));
        Assert.Single(_reports, r => r.Contains("no-such-clip", StringComparison.Ordinal));
        // Failed clips must not switch the whole output to silent.
        Assert.False(output.IsSilent);
    }

    [Fact]
    public void AFileThatIsNotAWaveIsReportedAndSkipped()
    {
        var root = Directory.CreateTempSubdirectory("hopfleet-sound-");
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "sounds"));
            // The clip name has no extension: "sounds/broken" leads to sounds/broken.wav, which
            // exists here but cannot be decoded.
            File.WriteAllText(Path.Combine(root.FullName, "sounds", "broken.wav"), "not a wave file");
            var files = new ResourceFiles(root.FullName, _reports.Add);
            // Declared inside the try block, so the output is disposed before the finally block
            // deletes the folder.
            using var output = SoundEffectOutput.TryCreate(files, 1f, _reports.Add);
            if (output is null)
            {
                return; // no device here: nothing is decoded at all
            }

            Assert.Equal(-1, output.Play(new AudioClip("sounds/broken", 1f), 1f, loop: false));
            Assert.Single(_reports, r => r.Contains("sounds/broken", StringComparison.Ordinal));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
