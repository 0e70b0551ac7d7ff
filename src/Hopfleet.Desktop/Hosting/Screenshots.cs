using Hopfleet.Desktop.Rendering;
using Hopfleet.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Hopfleet.Engine.Maths.Color;

namespace Hopfleet.Desktop.Hosting;

/// <summary>
/// Renders a draw list into an offscreen target at the reference resolution and saves it as PNG,
/// so a screenshot shows the game view at full size whatever the window's size.
/// </summary>
public sealed class Screenshots(GraphicsDevice device, DrawListRenderer renderer) : IDisposable
{
    private RenderTarget2D? _target;

    /// <summary>The image of <paramref name="items"/>; null with a reason when the file could not be written.</summary>
    public string? Save(string path, IReadOnlyList<DrawItem> items, EngineColor background)
    {
        var target = Render(items, background);
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using var stream = File.Create(full);
            target.SaveAsPng(stream, target.Width, target.Height);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return ex.Message;
        }
    }

    /// <summary>Draws into the offscreen target and leaves the back buffer bound again.</summary>
    public RenderTarget2D Render(IReadOnlyList<DrawItem> items, EngineColor background)
    {
        _target ??= new RenderTarget2D(device, ReferenceView.Width, ReferenceView.Height, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(_target);
        device.Viewport = new Viewport(0, 0, _target.Width, _target.Height);
        renderer.Render(items, background);
        device.SetRenderTarget(null);
        return _target;
    }

    public void Dispose() => _target?.Dispose();
}
