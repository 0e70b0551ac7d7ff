using System.Numerics;

namespace Hopfleet.Engine.Physics;

/// <summary>A box of <see cref="Size"/> centred at <see cref="Offset"/> in the object's local coordinates (scaled with the object).</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _offset;
    private Vector2 _size = Vector2.One;

    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset != value)
            {
                _offset = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Width and height; may change at run time (the fixture is rebuilt, contacts carry on).</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value)
            {
                return;
            }

            if (!(value.X > 0f && value.Y > 0f && float.IsFinite(value.X) && float.IsFinite(value.Y)))
            {
                World.Log.Write($"box collider on '{Name}' has size {value}; it is treated as a tiny box");
            }

            _size = value;
            ShapeChanged();
        }
    }

    internal override int WriteOutline(Span<Vector2> corners)
    {
        var half = new Vector2(Extent(_size.X), Extent(_size.Y)) * 0.5f;
        corners[0] = _offset + new Vector2(-half.X, -half.Y);
        corners[1] = _offset + new Vector2(half.X, -half.Y);
        corners[2] = _offset + new Vector2(half.X, half.Y);
        corners[3] = _offset + new Vector2(-half.X, half.Y);
        return 4;
    }

    private static float Extent(float size) => float.IsFinite(size) ? MathF.Abs(size) : 0f;
}
