using System.Numerics;

namespace Hopfleet.Engine.Physics;

/// <summary>The first collider a ray met: where, with which surface normal, and how far along the ray.</summary>
public readonly record struct RaycastHit2D(Collider2D? Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    /// <summary>False when the ray met nothing.</summary>
    public bool Hit => Collider is not null;
}
