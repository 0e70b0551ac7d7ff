using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Bench;

/// <summary>One frame drawn into an off-screen target and timed until the GPU has finished it.</summary>
internal static class TimedFrame
{
    public static double Milliseconds(GraphicsDevice device, RenderTarget2D target, Action draw)
    {
        var watch = Stopwatch.StartNew();
        device.SetRenderTarget(target);
        device.Viewport = new Viewport(0, 0, target.Width, target.Height);
        draw();
        device.SetRenderTarget(null);
        GpuWait.Finish();
        return watch.Elapsed.TotalMilliseconds;
    }
}
