/*
 * Holds the graphics side of the upgrade page measurements, around a host and player manager the
 * caller passes in and keeps. The constructor brings up display, device, renderers and targets,
 * then opens the page and runs the host so it is ready to draw. The caller disposes the rig when
 * done.
 */
using Hopfleet.Core;
using Hopfleet.Screens;
using Hopfleet.Desktop;
using Hopfleet.Desktop.Rendering;
using Hopfleet.Engine.Hosting;
using Hopfleet.TestSupport;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Bench.Flow;

/// <summary>
/// The upgrade page open on the headless host, with off-screen targets of 1920 × 1080 and 1280 × 720
/// on this machine's GL and a renderer of the window's for each (a window keeps one view size).
/// </summary>
internal sealed class UpgradePageRig : IDisposable
{
    private readonly VirtualDisplay? _display;
    private readonly OffscreenGraphics _graphics;

    public UpgradePageRig(HeadlessHost host, PlayerManager pm)
    {
        _display = VirtualDisplay.EnsureForThisProcess();
        _graphics = new OffscreenGraphics();
        Renderer = new DrawListRenderer(Device, new ResourceFiles(ResourceFiles.DefaultRoot, Console.Error.WriteLine));
        SmallRenderer = new DrawListRenderer(Device, new ResourceFiles(ResourceFiles.DefaultRoot, Console.Error.WriteLine));
        Target = new RenderTarget2D(Device, ReferenceView.Width, ReferenceView.Height, false, SurfaceFormat.Color, DepthFormat.None);
        SmallTarget = new RenderTarget2D(Device, 1280, 720, false, SurfaceFormat.Color, DepthFormat.None);
        // The home menu must already stand, since it is used at once; callers wait for it before
        // building the rig.
        Menu = pm.homeMenu!;
        Menu.OpenFromMain(1);
        host.RunFor(0.7f);
    }

    public GraphicsDevice Device => _graphics.Device;

    public DrawListRenderer Renderer { get; }

    public DrawListRenderer SmallRenderer { get; }

    public RenderTarget2D Target { get; }

    public RenderTarget2D SmallTarget { get; }

    public HomeMenu Menu { get; }

    /// <summary>
    /// Goes in reverse of construction: targets and renderers use the device, so they go before it,
    /// and the display, which may be null, goes last.
    /// </summary>
    public void Dispose()
    {
        Target.Dispose();
        SmallTarget.Dispose();
        Renderer.Dispose();
        SmallRenderer.Dispose();
        _graphics.Dispose();
        _display?.Dispose();
    }
}
