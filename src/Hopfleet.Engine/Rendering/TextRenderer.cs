using System.Numerics;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Rendering;

/// <summary>
/// One line of text in the world, centred on its object and sorted with the world's sprites (a
/// label that belongs to the scene, not to the interface layer drawn over it), with an optional
/// drop shadow that keeps it readable over any background.
/// </summary>
public sealed class TextRenderer : Behaviour, IDrawable, ITinted
{
    private string _value = "";

    public string Value
    {
        get => _value;
        set => _value = value ?? "";
    }

    /// <summary>Glyph height in world units.</summary>
    public float FontSize { get; set; } = 0.4f;

    public Color Color { get; set; } = Color.White;

    public bool Bold { get; set; }

    /// <summary>Colour of the drop shadow; a clear colour draws none. Its alpha follows the text's.</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Where the shadow falls, in world units from the text.</summary>
    public Vector2 ShadowOffset { get; set; } = new(0.03f, -0.03f);

    /// <summary>Higher orders draw on top; equal orders sort by depth (z).</summary>
    public int SortingOrder { get; set; }

    public void AppendDrawItems(DrawContext context)
    {
        if (_value.Length == 0 || Color.A <= 0f || !(FontSize > 0f))
        {
            return;
        }

        // A box wide enough for any short label; the text is centred in it and never wraps.
        var width = FontSize * 8f;
        var item = new DrawItem
        {
            Kind = DrawKind.Text,
            Transform = context.ScreenTransformOf(Transform),
            Rect = new Vector4(-width / 2f, -FontSize, width, FontSize * 2f),
            Color = Color,
            Text = _value,
            FontSize = FontSize,
            Align = TextAlign.Center,
            Wrap = false,
            Bold = Bold,
        };
        var depth = Transform.Position.Z;
        if (ShadowColor.A > 0f)
        {
            var shadow = item;
            shadow.Transform = Matrix3x2.CreateTranslation(ShadowOffset) * context.ScreenTransformOf(Transform);
            shadow.Color = ShadowColor with { A = ShadowColor.A * Color.A };
            context.AddWorld(shadow, SortingOrder, depth);
        }

        context.AddWorld(item, SortingOrder, depth);
    }
}
