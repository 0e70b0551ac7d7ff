using System.Collections.Concurrent;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// What the renderer can get ready before the graphics device exists: the font faces and the first
/// screen's large pictures, read and decoded on worker threads while the window and device are
/// made. The renderer takes them over on the main thread; problems found meanwhile are reported then.
/// </summary>
public sealed class RendererPreload
{
    private readonly ConcurrentQueue<string> _reports = new();
    private readonly Task<FontLibrary> _fonts;

    private RendererPreload(string resourceRoot, IEnumerable<string> pictures)
    {
        var files = new ResourceFiles(resourceRoot, _reports.Enqueue);
        _fonts = Task.Run(() => new FontLibrary(files));
        foreach (var path in pictures.Distinct(StringComparer.Ordinal))
        {
            if (files.Locate(path, ".png") is { } file && File.Exists(file))
            {
                Pictures[path] = Task.Run(() => DecodedPicture.Read(file));
            }
        }
    }

    /// <summary>Pictures being decoded, by resource path.</summary>
    internal Dictionary<string, Task<DecodedPicture>> Pictures { get; } = new(StringComparer.Ordinal);

    /// <param name="pictures">Resource paths ("art/backgrounds/home") of the pictures the first frame shows.</param>
    public static RendererPreload Start(string resourceRoot, IEnumerable<string> pictures) => new(resourceRoot, pictures);

    /// <summary>Waits for the fonts and passes on what went wrong loading them.</summary>
    internal FontLibrary TakeFonts(ResourceFiles files)
    {
        var fonts = _fonts.GetAwaiter().GetResult();
        while (_reports.TryDequeue(out var line))
        {
            files.ReportOnce(line, line);
        }

        return fonts;
    }
}
