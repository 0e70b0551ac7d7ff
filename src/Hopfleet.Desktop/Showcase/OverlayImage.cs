using System.Numerics;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Showcase;

/// <summary>A picture or plain colour on the interface layer, optionally partly filled.</summary>
internal sealed class OverlayImage : Behaviour, IDrawable
{
    public Vector2 Centre { get; set; }

    public Vector2 Size { get; set; } = new(100f, 100f);

    public float Degrees { get; set; }

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public FillMethod Fill { get; set; }

    public float FillAmount { get; set; } = 1f;

    public int FillOrigin { get; set; }

    public bool FillClockwise { get; set; } = true;

    public bool Contains(Vector2 reference) =>
        MathF.Abs(reference.X - Centre.X) <= Size.X / 2f && MathF.Abs(reference.Y - Centre.Y) <= Size.Y / 2f;

    public void AppendDrawItems(DrawContext context) => context.AddOverlay(new DrawItem
    {
        Kind = DrawKind.Sprite,
        Transform = OverlayPlacement.Transform(Centre, Degrees),
        Rect = OverlayPlacement.CentredRect(Size),
        Sprite = Sprite,
        Color = Color,
        Fill = Fill,
        FillAmount = FillAmount,
        FillOrigin = FillOrigin,
        FillClockwise = FillClockwise,
    });
}
