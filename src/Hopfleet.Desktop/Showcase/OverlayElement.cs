using System.Numerics;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Showcase;

/// <summary>A showcase interface element: a rectangle given by its centre in reference pixels (origin top left), size and turn.</summary>
internal abstract class OverlayElement : Behaviour, IDrawable
{
    public Vector2 Centre { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    public float Degrees { get; set; }

    public bool Contains(Vector2 reference) =>
        MathF.Abs(reference.X - Centre.X) <= Size.X / 2f && MathF.Abs(reference.Y - Centre.Y) <= Size.Y / 2f;

    public void AppendDrawItems(DrawContext context) => context.AddOverlay(Describe() with
    {
        Transform = OverlayPlacement.Transform(Centre, Degrees),
        Rect = OverlayPlacement.CentredRect(Size),
    });

    /// <summary>The item without its placement.</summary>
    protected abstract DrawItem Describe();
}
