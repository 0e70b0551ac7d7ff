using System.Numerics;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Engine.UI;

/// <summary>
/// A filled closed smooth curve through control points given in local coordinates (a stat diagram);
/// the renderer builds the spline. Fewer than three points draw nothing.
/// </summary>
public sealed class FilledShape : Graphic
{
    private readonly List<Vector2> _points = [];

    // Handed to the draw list; replaced (never changed) when the points change.
    [NotCopied] private Vector2[]? _snapshot;

    public IReadOnlyList<Vector2> Points => _points;

    public void SetPoints(IEnumerable<Vector2> points)
    {
        _points.Clear();
        _points.AddRange(points);
        _snapshot = null;
    }

    public void SetPoint(int index, Vector2 point)
    {
        _points[index] = point;
        _snapshot = null;
    }

    public void InsertPoint(int index, Vector2 point)
    {
        _points.Insert(index, point);
        _snapshot = null;
    }

    public void RemovePointAt(int index)
    {
        _points.RemoveAt(index);
        _snapshot = null;
    }

    /// <summary>Without a <see cref="UIRect"/> the shape takes the pointer inside the points' bounds.</summary>
    private protected override Vector4 FallbackRect
    {
        get
        {
            if (_points.Count == 0)
            {
                return Vector4.Zero;
            }

            var min = _points[0];
            var max = _points[0];
            foreach (var p in _points)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }

            return new Vector4(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    private protected override bool Describe(ref DrawItem item)
    {
        if (_points.Count < 3)
        {
            return false;
        }

        item.Kind = DrawKind.Shape;
        item.Points = _snapshot ??= [.. _points];
        return true;
    }
}
