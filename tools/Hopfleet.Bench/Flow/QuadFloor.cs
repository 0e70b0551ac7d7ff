/*
 * Times the cheapest full-view draws on this machine's GL and prints one median per kind to
 * standard output. Run first builds a list of kinds, each a name, a target and a draw action: one
 * clear alone, then a textured quad for each pairing of blend state and sampler. It then times
 * every kind in each round through TimedFrame and keeps the results in a list at the same index.
 * Nothing is printed until all rounds are done.
 */
using Hopfleet.TestSupport;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Hopfleet.Bench.Flow;

/// <summary>
/// flow floor: what the machine's GL asks for the least a home frame does, one full-view picture
/// (a 1920 × 1080 texture drawn 1:1 by a bare SpriteBatch), by target and texture format and with
/// blending on or off, beside a clear alone. Kinds are timed in turns, runs of ten frames each.
/// </summary>
internal static class QuadFloor
{
    private const int RunLength = 10;
    private const int Rounds = 20;

    public static int Run()
    {
        using var display = VirtualDisplay.EnsureForThisProcess();
        using var graphics = new OffscreenGraphics();
        var device = graphics.Device;
        using var batch = new SpriteBatch(device);
        var pixels = new Color[1920 * 1080];
        for (var i = 0; i < pixels.Length; i++)
        {
            // Alpha stays 255, so blended and opaque kinds give the same picture and differ only
            // in the work done. Pixel 1920, the first of the second row, becomes (128, 1, 128,
            // 255).
            pixels[i] = new Color((i * 7) & 255, (i / 1920) & 255, (i * 3) & 255, 255);
        }

        var kinds = new List<(string Name, RenderTarget2D Target, Action Draw)>();
        foreach (var targetFormat in new[] { SurfaceFormat.Color })
        {
            var target = new RenderTarget2D(device, 1920, 1080, false, targetFormat, DepthFormat.None);
            kinds.Add(($"clear target {targetFormat}", target, () => device.Clear(Color.CornflowerBlue)));
            foreach (var textureFormat in new[] { SurfaceFormat.Color })
            {
                var texture = new Texture2D(device, 1920, 1080, false, textureFormat);
                texture.SetData(pixels);
                foreach (var blend in new[] { BlendState.Opaque, BlendState.AlphaBlend })
                {
                    foreach (var sampler in new[] { SamplerState.LinearClamp, SamplerState.PointClamp })
                    {
                        // The action runs only later, in the timing loops; each pass of the
                        // foreach loops has its own variables, so it keeps the blend, sampler and
                        // texture it was made with.
                        kinds.Add(($"quad target {targetFormat} texture {textureFormat} {(blend == BlendState.Opaque ? "opaque" : "blended")} {(sampler == SamplerState.PointClamp ? "point" : "linear")}", target, () =>
                        {
                            device.Clear(Color.CornflowerBlue);
                            batch.Begin(SpriteSortMode.Deferred, blend, sampler, DepthStencilState.None, RasterizerState.CullNone);
                            batch.Draw(texture, new Rectangle(0, 0, 1920, 1080), Color.White);
                            batch.End();
                        }));
                    }
                }
            }
        }

        var times = kinds.Select(_ => new List<double>()).ToArray();
        for (var round = 0; round < Rounds; round++)
        {
            for (var k = 0; k < kinds.Count; k++)
            {
                // The starting kind moves on by one each round, so none is tied to one place in
                // the order: with five kinds, round 1 runs 1, 2, 3, 4, 0, and over 20 rounds each
                // kind starts four times.
                var index = (k + round) % kinds.Count;
                var (_, target, draw) = kinds[index];
                TimedFrame.Milliseconds(device, target, draw); // follows another kind: not counted
                for (var f = 0; f < RunLength; f++)
                {
                    times[index].Add(TimedFrame.Milliseconds(device, target, draw));
                }
            }
        }

        for (var k = 0; k < kinds.Count; k++)
        {
            Console.WriteLine(FormattableString.Invariant($"{Figures.Median(times[k]),7:0.###} ms {kinds[k].Name}"));
        }

        return 0;
    }
}
