using System.Numerics;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Bench.Battle;

/// <summary>
/// battle coverage: how much of the view the typical battle's sprites and labels cover, picture by
/// picture (in screens of 1920 × 1080: what the software rasteriser pays for), and every item that
/// covers more than a twentieth of it, in drawing order.
/// </summary>
internal static class Coverage
{
    private const double Screen = 1920.0 * 1080.0;

    public static int Run()
    {
        var folder = Directory.CreateTempSubdirectory("hopfleet-coverage-");
        try
        {
            var scene = BattleScene.Build(60, 150, folder.FullName);
            scene.Host.Frames(600);
            var items = scene.Host.Draw().Items;
            var byPicture = new Dictionary<string, (int Count, double Screens, double OnView)>(StringComparer.Ordinal);
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                var (area, onView) = Areas(item);
                var key = $"{item.Kind} {item.Sprite?.Texture ?? "-"} alpha {item.Color.A:0.##}";
                if (onView > Screen / 20)
                {
                    Console.WriteLine(FormattableString.Invariant($"item {i}: {key}, {area / Screen:0.###} screens, {onView / Screen:0.###} on the view"));
                }

                var sum = byPicture.GetValueOrDefault(key);
                byPicture[key] = (sum.Count + 1, sum.Screens + (area / Screen), sum.OnView + (onView / Screen));
            }

            foreach (var (key, sum) in byPicture.OrderByDescending(p => p.Value.OnView).Take(30))
            {
                Console.WriteLine(FormattableString.Invariant($"{sum.OnView,7:0.###} on the view {sum.Screens,7:0.###} in all {sum.Count,4} × {key}"));
            }

            Console.WriteLine(FormattableString.Invariant($"coverage.typical {byPicture.Values.Sum(v => v.OnView):0.###} screens ({items.Count} items)"));
            return 0;
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    /// <summary>The item's rectangle's area on screen, and of its bounding box the part on the view.</summary>
    public static (double Area, double OnView) Areas(in DrawItem item)
    {
        var m = item.Transform;
        var r = item.Rect;
        var o = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var ax = Vector2.TransformNormal(new Vector2(r.Z, 0f), m);
        var ay = Vector2.TransformNormal(new Vector2(0f, r.W), m);
        Vector2[] corners = [o, o + ax, o + ay, o + ax + ay];
        var width = Math.Max(0f, Math.Min(1920f, corners.Max(c => c.X)) - Math.Max(0f, corners.Min(c => c.X)));
        var height = Math.Max(0f, Math.Min(1080f, corners.Max(c => c.Y)) - Math.Max(0f, corners.Min(c => c.Y)));
        return (Math.Abs((ax.X * ay.Y) - (ax.Y * ay.X)), width * height);
    }
}
