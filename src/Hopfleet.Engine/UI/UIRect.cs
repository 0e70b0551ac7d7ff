using System.Numerics;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.UI;

/// <summary>
/// The rectangle of an interface object in its own local units (reference pixels under a
/// <see cref="Canvas"/>): a size and the pivot (0..1 from the bottom left) that sits at the
/// object's position. Controls draw into it and take the pointer inside it.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 Size { get; set; }

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>X, Y of the bottom-left corner relative to the pivot, then width and height.</summary>
    public Vector4 LocalRect => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    /// <summary>The centre of the rectangle in local coordinates.</summary>
    public Vector2 LocalCenter => new((0.5f - Pivot.X) * Size.X, (0.5f - Pivot.Y) * Size.Y);
}
