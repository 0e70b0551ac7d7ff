/*
 * Checks the committed sound files in two ways: by measuring them and by comparing them with a
 * fresh render. The manifest splits the files into loops and effects, and the theories run once
 * per file of each kind. Both kinds share the format, peak, loudness and offset checks; loops are
 * then measured at their seam with LoopSeam, and effects at their two ends. The remaining tests
 * compare names, bytes and lengths with the generator's output and the manifest.
 */
using System.Text.Json;

namespace Hopfleet.SoundGen.Tests;

/// <summary>The committed clips are well-formed, clean, and exactly what the generator makes today.</summary>
public sealed class ShippedSoundsTests
{
    private const string Remedy = "run `dotnet run --project tools/Hopfleet.SoundGen` and commit the clips";

    /// <summary>
    /// Rendered once, on first use, and shared by the tests that compare against the generator. The
    /// per-file theories read only the committed clips and do not need it.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<RenderedClip>> Rendered = new(SoundLibrary.RenderAll);

    /// <summary>
    /// Walks up from the test's output folder to the one holding the solution file, so the tests
    /// read the clips in the source tree, not a copy beside the test assembly.
    /// </summary>
    private static string SoundsDirectory
    {
        get
        {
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
    /// Ordinal order is the same on every machine and culture; the comparisons with the generator's
    /// names and with the literal music list depend on it.
    /// </summary>
    private static IEnumerable<string> ShippedFileNames() =>
        Directory.EnumerateFiles(SoundsDirectory, "*.wav").Select(path => new FileInfo(path).Name).Order(StringComparer.Ordinal);

    /// <summary>The files the manifest marks as loops (music); every other file is an effect.</summary>
    private static HashSet<string> LoopFileNames()
    {
        // A clip with no "loops" property counts as an effect, just like one where it is false.
        using var manifest = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(SoundsDirectory, SoundLibrary.ManifestFile)));
        return [.. manifest.RootElement.GetProperty("clips").EnumerateArray()
            .Where(clip => clip.TryGetProperty("loops", out var loops) && loops.GetBoolean())
            .Select(clip => clip.GetProperty("file").GetString()!)];
    }

    /// <summary>
    /// Starts from the files on disk, so a clip the manifest does not list is still tested, as an
    /// effect.
    /// </summary>
    public static TheoryData<string> ShippedEffects() => [.. ShippedFileNames().Except(LoopFileNames())];

    public static TheoryData<string> ShippedMusic() => [.. ShippedFileNames().Intersect(LoopFileNames())];

    private static double[] ReadSamples(string file, int maxSeconds)
    {
        var wav = WavFile.Parse(File.ReadAllBytes(Path.Combine(SoundsDirectory, file)));
        Assert.Equal((1, 44100, 16), (wav.Channels, wav.SampleRate, wav.BitsPerSample));
        // The shortest clip allowed is 44100 / 50 = 882 samples, or 20 ms; the longest is set by
        // the caller.
        Assert.InRange(wav.Samples.Length, 44100 / 50, 44100 * maxSeconds);
        // Scales 16-bit values to the range from -1 to just under 1: -32768 becomes -1 and 16384
        // becomes 0.5.
        return [.. wav.Samples.Select(s => s / 32768.0)];
    }

    private static void AssertCleanAt(string file, double[] samples, double target)
    {
        var peak = samples.Max(Math.Abs);
        var rms = Math.Sqrt(samples.Average(s => s * s));
        var loudness = Synthesis.Loudness.MomentaryMax(samples);
        // −1 dBFS is 10^(−1/20), about 0.891; the limit of 0.892 leaves a little room for
        // rounding.
        Assert.True(peak <= 0.892, $"{file} peaks at {peak:0.000}, above −1 dBFS (0.891)");
        Assert.True(Math.Abs(loudness - target) < 0.5, $"{file} measures {loudness:0.0} LUFS; it should measure {target} LUFS");
        Assert.True(rms > 0.004, $"{file} is nearly silent (RMS {rms:0.0000})");
        Assert.True(Math.Abs(samples.Average()) < 0.0005, $"{file} has a DC offset of {samples.Average():0.00000}");
    }

    [Fact]
    public void TheShipHasMusicForHomeAndForEveryFamilysBattlefield()
    {
        Assert.Equal(["music-bears.wav", "music-cats.wav", "music-dinosaurs.wav", "music-frogs.wav", "music-home.wav", "music-penguins.wav"],
            ShippedFileNames().Intersect(LoopFileNames()));
    }

    [Theory]
    [MemberData(nameof(ShippedMusic))]
    public void EveryMusicTrackSitsUnderTheEffectsAndLoopsWithoutAClick(string file)
    {
        var samples = ReadSamples(file, maxSeconds: 30);
        AssertCleanAt(file, samples, Synthesis.Mastering.MusicLoudness);
        Assert.True(Synthesis.Mastering.MusicLoudness <= Synthesis.Mastering.TargetLoudness - 6, "the music must sit well under the effects");

        // Measured here only to put the numbers in the failure message; Clicks makes its own
        // measurement to decide.
        var (jump, typical) = LoopSeam.Measure(samples);
        Assert.False(LoopSeam.Clicks(samples), $"{file} jumps by {jump:0.0000} from its last sample to its first; the steps around it are up to {typical:0.0000}");
        var (before, after, whole) = LoopSeam.LevelsAround(samples);
        // The quieter side of the seam must keep more than 0.3 of the track's overall RMS, about
        // 10 dB below it. A fade-out or fade-in would be heard as a gap on each pass.
        Assert.True(Math.Min(before, after) > 0.3 * whole, $"{file} fades at its seam: {before:0.0000} RMS before, {after:0.0000} after, {whole:0.0000} overall");
    }

    [Theory]
    [InlineData(100.0, false)] // whole cycles: the wave comes round to where it started
    [InlineData(100.25, true)] // cut a quarter of a cycle short: a step the size of the wave
    public void TheSeamMeasureHearsATone_CutMidCycle(double cycles, bool clicks)
    {
        // Neighbouring samples differ by at most 0.1 × 2π × 100 / 44100, about 0.0014. After 100
        // whole cycles the seam step is about that size too. After 100.25 the wave ends near its
        // peak of 0.1 and restarts at 0, a step some 70 times larger.
        var samples = Enumerable.Range(0, 44100).Select(i => 0.1 * Math.Sin(2 * Math.PI * cycles * i / 44100)).ToArray();
        Assert.Equal(clicks, LoopSeam.Clicks(samples));
    }

    [Theory]
    [MemberData(nameof(ShippedEffects))]
    public void EveryShippedClipIsCleanBelowFullScaleAndAsLoudAsTheOthers(string file)
    {
        var samples = ReadSamples(file, maxSeconds: 4);
        AssertCleanAt(file, samples, Synthesis.Mastering.TargetLoudness);
        // An effect starts from silence and ends in it, so its first and last eight samples must
        // be close to zero. A loop only has to join up with itself.
        var edge = samples[..8].Concat(samples[^8..]).Max(Math.Abs);
        Assert.True(edge < 0.003, $"{file} starts or ends at {edge:0.000}, which clicks");
    }

    [Fact]
    public void TheShippedClipsAndManifestAreWhatTheGeneratorWritesByteForByte()
    {
        var clips = Rendered.Value;
        // Names are compared first, so a missing or extra file is reported as such before any
        // bytes are read.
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
        // Compares a second render with the shared one, pairing clips by position. The
        // byte-for-byte test depends on this: output that varied between runs could never match
        // committed files.
        var again = SoundLibrary.RenderAll();
        Assert.All(Rendered.Value.Zip(again), pair => Assert.True(pair.First.Wav.AsSpan().SequenceEqual(pair.Second.Wav), pair.First.FileName));
    }

    [Fact]
    public void TheManifestListsEveryClipWithItsLength()
    {
        using var manifest = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(SoundsDirectory, SoundLibrary.ManifestFile)));
        var listed = manifest.RootElement.GetProperty("clips").EnumerateArray().ToList();
        // Clip names must be unique, so the distinct count has to equal the full count.
        Assert.Equal(listed.Count, listed.Select(clip => clip.GetProperty("name").GetString()).Distinct().Count());
        Assert.All(listed, clip =>
        {
            var wav = WavFile.Parse(File.ReadAllBytes(Path.Combine(SoundsDirectory, clip.GetProperty("file").GetString()!)));
            // The cast keeps the fraction: 22050 samples at 44100 Hz give 0.5, where whole-number
            // division would give 0. Lengths are compared to three decimals, that is, to the
            // millisecond.
            Assert.Equal((double)wav.Samples.Length / wav.SampleRate, clip.GetProperty("seconds").GetDouble(), 3);
        });
    }
}
