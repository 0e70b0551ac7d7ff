using System.Numerics;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Showcase;

/// <summary>A filled closed curve through control points around the centre, like a stat diagram.</summary>
internal sealed class OverlayShape : OverlayElement
{
    public Vector2[] Points { get; set; } = [];

    public Color Color { get; set; } = Color.White;

    protected override DrawItem Describe() => new() { Kind = DrawKind.Shape, Points = Points, Color = Color };
}
