using System.Diagnostics;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Bench;

/// <summary>One frame drawn into an off-screen target and timed until the GPU has finished it.</summary>
internal static class TimedFrame
{
    /// <param name="prepare">Work of the frame done before its target is bound (the renderer's copies of still pictures), timed with it.</param>
    public static double Milliseconds(GraphicsDevice device, RenderTarget2D target, Action draw, Action? prepare = null)
    {
        var watch = Stopwatch.StartNew();
        prepare?.Invoke();
        device.SetRenderTarget(target);
        device.Viewport = new Viewport(0, 0, target.Width, target.Height);
        draw();
        device.SetRenderTarget(null);
        GpuWait.Finish();
        return watch.Elapsed.TotalMilliseconds;
    }
}
