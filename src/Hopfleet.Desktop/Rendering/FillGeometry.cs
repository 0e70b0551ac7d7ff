using System.Numerics;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// The visible part of a filled image as a fan (triangles p0, pi, pi+1) in the unit square of its
/// rectangle (0..1, y up). Radial fills are measured in that square, so 25 % is always a quadrant.
/// </summary>
internal static class FillGeometry
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static void AppendFan(FillMethod method, float amount, int origin, bool clockwise, List<Vector2> fan)
    {
        var a = float.IsFinite(amount) ? Math.Clamp(amount, 0f, 1f) : 0f;
        if (method == FillMethod.None)
        {
            AppendBox(0f, 0f, 1f, 1f, fan);
            return;
        }

        if (a <= 0f)
        {
            return;
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                if (origin == 1)
                {
                    AppendBox(1f - a, 0f, 1f, 1f, fan);
                }
                else
                {
                    AppendBox(0f, 0f, a, 1f, fan);
                }

                break;
            case FillMethod.Vertical:
                if (origin == 1)
                {
                    AppendBox(0f, 1f - a, 1f, 1f, fan);
                }
                else
                {
                    AppendBox(0f, 0f, 1f, a, fan);
                }

                break;
            case FillMethod.Radial360:
                AppendPie(a, origin, clockwise, fan);
                break;
        }
    }

    private static void AppendBox(float x0, float y0, float x1, float y1, List<Vector2> fan)
    {
        fan.Add(new Vector2(x0, y0));
        fan.Add(new Vector2(x1, y0));
        fan.Add(new Vector2(x1, y1));
        fan.Add(new Vector2(x0, y1));
    }

    private static void AppendPie(float amount, int origin, bool clockwise, List<Vector2> fan)
    {
        // Origins: 0 bottom, 1 right, 2 top, 3 left; angles grow anticlockwise (y up).
        var start = (Math.Clamp(origin, 0, 3) - 1) * (MathF.PI / 2f);
        var direction = clockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;
        fan.Add(Centre);
        fan.Add(OnEdge(start));

        // Square corners sit at 45° + k·90°; the edge between two of them is straight, so the
        // fan needs a point at every corner the sweep passes and nothing else.
        Span<float> corners = stackalloc float[4];
        var count = 0;
        for (var k = 0; k < 4; k++)
        {
            var corner = (MathF.PI / 4f) + (k * MathF.PI / 2f);
            var along = Wrap((corner - start) * direction);
            if (along > 1e-5f && along < sweep - 1e-5f)
            {
                corners[count++] = along;
            }
        }

        corners[..count].Sort();
        foreach (var along in corners[..count])
        {
            fan.Add(OnEdge(start + (direction * along)));
        }

        fan.Add(OnEdge(start + (direction * sweep)));
    }

    private static float Wrap(float angle)
    {
        var r = angle % MathF.Tau;
        return r < 0f ? r + MathF.Tau : r;
    }

    /// <summary>Where a ray from the centre at this angle leaves the unit square.</summary>
    private static Vector2 OnEdge(float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var reach = MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        return new Vector2(0.5f + (0.5f * cos / reach), 0.5f + (0.5f * sin / reach));
    }
}
