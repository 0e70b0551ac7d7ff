/*
 * Checks the WAVE files in the repository against audio limits and against the output of the
 * generator. The files are found by walking up from the test's output folder to the solution, then
 * parsed with WavFile or compared as raw bytes. The byte comparison works only because rendering
 * is repeatable, which has its own test. After a change to the generator the clips and the
 * manifest must be written again, or these tests fail.
 */
using System.Text.Json;

namespace Hopfleet.SoundGen.Tests;

/// <summary>The committed clips are well-formed, clean, and exactly what the generator makes today.</summary>
public sealed class ShippedSoundsTests
{
    private const string Remedy = "run `dotnet run --project tools/Hopfleet.SoundGen` and commit the clips";

    /// <summary>
    /// Rendered on first use and shared, so the clips are not rendered anew for each comparison.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<RenderedClip>> Rendered = new(SoundLibrary.RenderAll);

    private static string SoundsDirectory
    {
        get
        {
            // Tests run from a build output folder whose depth can vary, so the search climbs
            // until it meets the solution file and fails with an exception at the root.
            for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
            {
                if (File.Exists(Path.Combine(directory.FullName, "Hopfleet.sln")))
                {
                    return Path.Combine(directory.FullName, "src", "Hopfleet", "content", "resources", "sounds");
                }
            }
            throw new DirectoryNotFoundException("no Hopfleet.sln above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>
    /// Sorted by ordinal value because the file system promises no order and a culture's sorting
    /// could differ between machines.
    /// </summary>
    private static IEnumerable<string> ShippedFileNames() =>
        Directory.EnumerateFiles(SoundsDirectory, "*.wav").Select(path => new FileInfo(path).Name).Order(StringComparer.Ordinal);

    public static TheoryData<string> ShippedFiles() => [.. ShippedFileNames()];

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void EveryShippedClipIsCleanBelowFullScaleAndAsLoudAsTheOthers(string file)
    {
        var wav = WavFile.Parse(File.ReadAllBytes(Path.Combine(SoundsDirectory, file)));
        Assert.Equal((1, 44100, 16), (wav.Channels, wav.SampleRate, wav.BitsPerSample));
        // From 882 samples (20 ms) to 176400 (4 s). The lower limit also guarantees the eight
        // samples taken from each end below.
        Assert.InRange(wav.Samples.Length, 44100 / 50, 44100 * 4);

        // Scaled to -1 up to just under 1. As doubles, even the lowest 16-bit value, -32768, has
        // an absolute value.
        var samples = wav.Samples.Select(s => s / 32768.0).ToArray();
        var peak = samples.Max(Math.Abs);
        var rms = Math.Sqrt(samples.Average(s => s * s));
        var edge = samples[..8].Concat(samples[^8..]).Max(Math.Abs);
        var loudness = Synthesis.Loudness.MomentaryMax(samples);
        // -1 dBFS is 10^(-1/20) = 0.891; the limit is slightly higher to leave room for rounding.
        Assert.True(peak <= 0.892, $"{file} peaks at {peak:0.000}, above −1 dBFS (0.891)");
        Assert.True(Math.Abs(loudness - Synthesis.Mastering.TargetLoudness) < 0.5,
            $"{file} measures {loudness:0.0} LUFS; every clip should measure {Synthesis.Mastering.TargetLoudness} LUFS");
        Assert.True(rms > 0.02, $"{file} is nearly silent (RMS {rms:0.0000})");
        // The mean of a clip should be close to zero; 0.0005 is about 16 steps of the 16-bit
        // range.
        Assert.True(Math.Abs(samples.Average()) < 0.0005, $"{file} has a DC offset of {samples.Average():0.00000}");
        Assert.True(edge < 0.003, $"{file} starts or ends at {edge:0.000}, which clicks");
    }

    [Fact]
    public void TheShippedClipsAndManifestAreWhatTheGeneratorWritesByteForByte()
    {
        var clips = Rendered.Value;
        // The names are compared first, so a missing or leftover file shows up as a difference
        // between the lists before any file is opened.
        Assert.Equal(clips.Select(clip => clip.FileName).Order(StringComparer.Ordinal), ShippedFileNames());
        foreach (var clip in clips)
        {
            Assert.True(clip.Wav.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(SoundsDirectory, clip.FileName))),
                $"{clip.FileName} differs from what the generator makes; {Remedy}");
        }
        Assert.True(SoundLibrary.Manifest(clips).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(SoundsDirectory, SoundLibrary.ManifestFile))),
            $"manifest.json is out of date; {Remedy}");
    }

    [Fact]
    public void RenderingAgainGivesTheSameBytes()
    {
        // A real second rendering, not the shared one. Clips are paired by position, so their
        // order has to be repeatable as well.
        var again = SoundLibrary.RenderAll();
        Assert.All(Rendered.Value.Zip(again), pair => Assert.True(pair.First.Wav.AsSpan().SequenceEqual(pair.Second.Wav), pair.First.FileName));
    }

    [Fact]
    public void TheManifestListsEveryClipWithItsLength()
    {
        using var manifest = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(SoundsDirectory, SoundLibrary.ManifestFile)));
        var listed = manifest.RootElement.GetProperty("clips").EnumerateArray().ToList();
        Assert.Equal(listed.Count, listed.Select(clip => clip.GetProperty("name").GetString()).Distinct().Count());
        Assert.All(listed, clip =>
        {
            var wav = WavFile.Parse(File.ReadAllBytes(Path.Combine(SoundsDirectory, clip.GetProperty("file").GetString()!)));
            // Samples divided by rate is the length in seconds because the clips are mono: 22050
            // samples at 44100 Hz are 0.5 s. It is compared to three decimals.
            Assert.Equal((double)wav.Samples.Length / wav.SampleRate, clip.GetProperty("seconds").GetDouble(), 3);
        });
    }
}
