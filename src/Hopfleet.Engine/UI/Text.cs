using Hopfleet.Engine.Rendering;

namespace Hopfleet.Engine.UI;

/// <summary>A text label laid out by the renderer inside its rectangle.</summary>
public sealed class Text : Graphic
{
    private string _value = "";

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Glyph height in local units (reference pixels under a canvas).</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlign Align { get; set; } = TextAlign.TopLeft;

    /// <summary>Breaks lines at the rectangle's width; otherwise one line runs on.</summary>
    public bool Wrap { get; set; } = true;

    public bool Bold { get; set; }

    /// <summary>
    /// Shrinks the text below <see cref="FontSize"/> as far as needed for it to fit its rectangle
    /// whole (wrapped when <see cref="Wrap"/> is on), instead of running past it.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    private protected override bool Describe(ref DrawItem item)
    {
        if (_value.Length == 0)
        {
            return false;
        }

        item.Kind = DrawKind.Text;
        item.Text = _value;
        item.FontSize = FontSize;
        item.Align = Align;
        item.Wrap = Wrap;
        item.Bold = Bold;
        item.ShrinkToFit = ShrinkToFit;
        return true;
    }
}
