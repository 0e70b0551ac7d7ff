/*
 * Builds a text draw item from its current properties whenever OverlayElement's AppendDrawItems
 * asks for one; that method then overwrites Transform and Rect, so a placement set in Describe
 * would be lost.
 */
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Desktop.Showcase;

/// <summary>Text on the interface layer inside a rectangle.</summary>
internal sealed class OverlayLabel : OverlayElement
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 32f;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Wrap { get; set; }

    public bool Bold { get; set; }

    protected override DrawItem Describe() => new()
    {
        Kind = DrawKind.Text,
        Text = Text,
        FontSize = FontSize,
        Color = Color,
        Align = Align,
        Wrap = Wrap,
        Bold = Bold,
    };
}
