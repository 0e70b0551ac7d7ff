using System.Numerics;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.UI;

/// <summary>
/// The plane geometry the pointer shares with drawing: an object's pose projected onto x/y, as the
/// draw list projects it, so a control takes the pointer exactly where it is drawn.
/// </summary>
internal static class UISpace
{
    public static Matrix3x2 Planar(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>A world point in the object's local coordinates; false when the pose is edge-on.</summary>
    public static bool TryToLocal(Transform transform, Vector2 world, out Vector2 local)
    {
        if (!Matrix3x2.Invert(Planar(transform.LocalToWorld), out var inverse))
        {
            local = default;
            return false;
        }

        local = Vector2.Transform(world, inverse);
        return true;
    }

    public static Vector2 ToWorld(Transform transform, Vector2 local) => Vector2.Transform(local, Planar(transform.LocalToWorld));

    public static bool Contains(Vector4 rect, Vector2 p) =>
        rect.Z > 0f && rect.W > 0f && p.X >= rect.X && p.X <= rect.X + rect.Z && p.Y >= rect.Y && p.Y <= rect.Y + rect.W;

    public static Vector2 Center(Vector4 rect) => new(rect.X + (rect.Z / 2f), rect.Y + (rect.W / 2f));
}
