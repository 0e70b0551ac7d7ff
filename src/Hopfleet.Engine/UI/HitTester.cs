using System.Numerics;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.UI;

/// <summary>
/// The ray-target graphic drawn topmost at a world point. Drawing follows scene order (a parent
/// before its children, siblings in order), so the walk goes the other way round: last root first,
/// children before their parent, later children first.
/// </summary>
internal static class HitTester
{
    public static Graphic? TopmostAt(World world, Vector2 point)
    {
        var roots = world.Roots;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            var hit = Visit(roots[i], point);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private static Graphic? Visit(GameObject obj, Vector2 point)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        var children = obj.Transform.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = Visit(children[i].GameObject, point);
            if (hit is not null)
            {
                return hit;
            }
        }

        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled && g.IsHitAt(point))
            {
                return g;
            }
        }

        return null;
    }
}
