/*
 * Gathers the recipes of all clip groups, renders and masters them, and writes the WAV files with
 * a JSON manifest. WriteAll drives the work: RenderAll calls Render for each recipe in parallel,
 * and the finished clips then go to disk and to Manifest. The order of Recipes carries through to
 * the manifest and the log.
 */
using System.Text.Json;
using Hopfleet.SoundGen.Clips;
using Hopfleet.SoundGen.Synthesis;

namespace Hopfleet.SoundGen;

internal sealed record RenderedClip(ClipRecipe Recipe, byte[] Wav, double Seconds, double Loudness, double Peak)
{
    public string FileName => Recipe.Name + ".wav";
}

/// <summary>Every clip the game ships, rendered to WAV bytes, and the manifest that lists them.</summary>
internal static class SoundLibrary
{
    public const string ManifestFile = "manifest.json";

    public static IReadOnlyList<ClipRecipe> Recipes { get; } =
        [.. InterfaceClips.All, .. BattleClips.All, .. AbilityClips.All, .. CombatClips.All, .. MusicClips.All];

    public static RenderedClip Render(ClipRecipe recipe)
    {
        // Each clip gets a noise of its own, chosen by name, so neither thread timing nor the
        // place in the list affects what it draws.
        var raw = recipe.Render(Noise.For(recipe.Name));
        var sound = recipe.Loops ? Mastering.FinishLoop(raw) : Mastering.Finish(raw);
        // Loudness and peak are measured on the mastered samples, so the log describes what is in
        // the file.
        return new RenderedClip(recipe, WavWriter.Encode(sound), sound.Seconds,
            Synthesis.Loudness.MomentaryMax(sound.Samples), sound.Samples.Max(Math.Abs));
    }

    /// <summary>Clips are independent, so they render in parallel and still come out the same every time.</summary>
    public static IReadOnlyList<RenderedClip> RenderAll() => [.. Recipes.AsParallel().AsOrdered().Select(Render)];

    public static byte[] Manifest(IEnumerable<RenderedClip> clips)
    {
        using var stream = new MemoryStream();
        // The writer must be disposed before the stream is read, since that flushes its last
        // bytes; the closing line break then lands after the JSON. The fixed NewLine keeps the
        // bytes alike on every platform.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            json.WriteStartObject();
            json.WriteNumber("sampleRate", Sound.SampleRate);
            json.WriteNumber("bitsPerSample", WavWriter.BitsPerSample);
            json.WriteNumber("channels", 1);
            json.WriteStartArray("clips");
            foreach (var clip in clips)
            {
                json.WriteStartObject();
                json.WriteString("name", clip.Recipe.Name);
                json.WriteString("group", clip.Recipe.Group);
                json.WriteString("file", clip.FileName);
                json.WriteNumber("seconds", Math.Round(clip.Seconds, 3));
                // The key is left out for clips that play once, so a reader must take its absence
                // as false.
                if (clip.Recipe.Loops)
                {
                    json.WriteBoolean("loops", true);
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        return stream.ToArray();
    }

    /// <summary>Writes every clip and the manifest, and removes clips that no recipe makes any more.</summary>
    public static void WriteAll(string directory, TextWriter log)
    {
        Directory.CreateDirectory(directory);
        // Rendering comes before any change to existing files, so a recipe that throws leaves the
        // old clips and manifest in place.
        var clips = RenderAll();
        var names = clips.Select(clip => clip.FileName).ToHashSet(StringComparer.Ordinal);
        // This deletes any WAV directly in the directory that no recipe names, even one put there
        // by hand. Case counts: "UI-click.wav" is removed and then written anew as "ui-click.wav".
        foreach (var stale in Directory.EnumerateFiles(directory, "*.wav").Where(path => !names.Contains(Path.GetFileName(path))))
        {
            File.Delete(stale);
            log.WriteLine($"removed {Path.GetFileName(stale)}");
        }
        foreach (var clip in clips)
        {
            File.WriteAllBytes(Path.Combine(directory, clip.FileName), clip.Wav);
            // The peak is converted from a linear value to decibels, so 0.5 is logged as -6.0
            // dBFS.
            log.WriteLine($"{clip.FileName,-36} {clip.Seconds,6:0.000} s {clip.Wav.Length / 1024.0,7:0.0} KiB {clip.Loudness,6:0.0} LUFS peak {20 * Math.Log10(clip.Peak),5:0.0} dBFS");
        }
        File.WriteAllBytes(Path.Combine(directory, ManifestFile), Manifest(clips));
        log.WriteLine($"{clips.Count} clips, {clips.Sum(clip => clip.Seconds):0.0} s, {clips.Sum(clip => clip.Wav.Length) / 1024.0:0} KiB in {directory}");
    }
}
