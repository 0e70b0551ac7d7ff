using System.Numerics;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Showcase;

/// <summary>Text on the interface layer inside a rectangle.</summary>
internal sealed class OverlayLabel : Behaviour, IDrawable
{
    public Vector2 Centre { get; set; }

    public Vector2 Size { get; set; } = new(400f, 60f);

    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Wrap { get; set; }

    public bool Bold { get; set; }

    public void AppendDrawItems(DrawContext context) => context.AddOverlay(new DrawItem
    {
        Kind = DrawKind.Text,
        Transform = OverlayPlacement.Transform(Centre),
        Rect = OverlayPlacement.CentredRect(Size),
        Text = Text,
        FontSize = FontSize,
        Color = Color,
        Align = Align,
        Wrap = Wrap,
        Bold = Bold,
    });
}
