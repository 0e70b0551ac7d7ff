using System.Numerics;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Showcase;

/// <summary>A filled closed curve through control points around a centre, like a stat diagram.</summary>
internal sealed class OverlayShape : Behaviour, IDrawable
{
    public Vector2 Centre { get; set; }

    public Vector2[] Points { get; set; } = [];

    public Color Color { get; set; } = Color.White;

    public void AppendDrawItems(DrawContext context) => context.AddOverlay(new DrawItem
    {
        Kind = DrawKind.Shape,
        Transform = OverlayPlacement.Transform(Centre),
        Points = Points,
        Color = Color,
    });
}
