using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.TestSupport;

/// <summary>
/// A graphics device without a game loop, for drawing into render targets in tests and
/// benchmarks. MonoGame ties the GL context to the thread that made it: use it on that thread only.
/// </summary>
public sealed class OffscreenGraphics : IDisposable
{
    private readonly DeviceHost _host;

    private sealed class DeviceHost : Game
    {
        public DeviceHost()
        {
            _ = new GraphicsDeviceManager(this)
            {
                PreferredBackBufferWidth = 320,
                PreferredBackBufferHeight = 180,
                SynchronizeWithVerticalRetrace = false,
                GraphicsProfile = GraphicsProfile.HiDef,
            };
        }
    }

    public OffscreenGraphics()
    {
        _host = new DeviceHost();
        _host.RunOneFrame(); // opens the (small) window and creates the device
    }

    public GraphicsDevice Device => _host.GraphicsDevice;

    /// <summary>The pixels of a render target, row by row from the top.</summary>
    public static Color[] Read(RenderTarget2D target)
    {
        var pixels = new Color[target.Width * target.Height];
        target.GetData(pixels);
        return pixels;
    }

    public void Dispose() => _host.Dispose();
}
