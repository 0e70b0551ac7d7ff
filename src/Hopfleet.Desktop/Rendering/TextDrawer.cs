using System.Numerics;
using FontStashSharp;
using FontStashSharp.Interfaces;
using Hopfleet.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaVector3 = Microsoft.Xna.Framework.Vector3;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// Text labels: glyphs are rasterised at the size the label really has on screen (so text stays
/// crisp at any window size and under scaling), laid out in that pixel space inside the item's
/// rectangle, and each glyph quad is mapped through the item's matrix like any other picture.
/// </summary>
internal sealed class TextDrawer(GeometryBatch batch, FontLibrary fonts, GraphicsDevice device) : IFontStashRenderer2
{
    private const float DefaultFontSize = 32f;
    private const int LayoutCacheLimit = 2048;

    private readonly Dictionary<LayoutKey, TextLine[]> _layouts = [];
    private readonly Dictionary<FitKey, float> _fits = [];
    private readonly List<TextLine> _scratch = [];
    private Vector2 _origin;
    private Vector2 _axisX;
    private Vector2 _axisY;

    private readonly record struct LayoutKey(string Text, FontSystem Fonts, int PixelSize, int WrapWidth);

    private readonly record struct FitKey(string Text, FontSystem Fonts, float FontSize, float Width, float Height, bool Wrap, float LocalToScreen);

    public GraphicsDevice GraphicsDevice => device;

    /// <param name="viewScale">Target pixels per reference pixel.</param>
    public void Draw(in DrawItem item, float viewScale)
    {
        if (string.IsNullOrEmpty(item.Text) || fonts.Choose(item.Text, item.Bold) is not { } system)
        {
            return;
        }

        var m = item.Transform;
        var localToScreen = new Vector2(m.M21, m.M22).Length() * viewScale;
        var fontSize = item.FontSize > 0f && float.IsFinite(item.FontSize) ? item.FontSize : DefaultFontSize;
        if (item.ShrinkToFit)
        {
            fontSize = FittedSize(item, system, fontSize, localToScreen);
        }

        var pixelSize = GlyphSize.For(fontSize * localToScreen);
        if (pixelSize < 1)
        {
            return;
        }

        var font = system.GetFont(pixelSize);
        var localPerPixel = fontSize / pixelSize;
        var rect = item.Rect;
        var width = rect.Z / localPerPixel;
        var height = rect.W / localPerPixel;
        var lines = Layout(item.Text, system, font, pixelSize, item.Wrap && width > 0f ? width : float.PositiveInfinity);

        // Text space: pixels of the raster size, y down, origin at the rectangle's top left.
        _origin = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.W), m);
        _axisX = Vector2.TransformNormal(new Vector2(localPerPixel, 0f), m);
        _axisY = Vector2.TransformNormal(new Vector2(0f, -localPerPixel), m);

        var lineHeight = (float)font.LineHeight;
        var (horizontal, vertical) = Split(item.Align);
        var y = vertical * (height - (lines.Length * lineHeight));
        var color = RenderColor.Premultiplied(item.Color);
        foreach (var line in lines)
        {
            if (line.Length > 0)
            {
                var x = horizontal * (width - line.Width);
                font.DrawText(this, new StringSegment(item.Text, line.Start, line.Length), new Microsoft.Xna.Framework.Vector2(x, y), color);
            }

            y += lineHeight;
        }
    }

    /// <summary>The size at which the label's text stays inside its rectangle; remembered, since labels rarely change.</summary>
    private float FittedSize(in DrawItem item, FontSystem system, float fontSize, float localToScreen)
    {
        var text = item.Text!;
        var (width, height, wrap) = (item.Rect.Z, item.Rect.W, item.Wrap);
        var key = new FitKey(text, system, fontSize, width, height, wrap, localToScreen);
        if (_fits.TryGetValue(key, out var fitted))
        {
            return fitted;
        }

        if (_fits.Count >= LayoutCacheLimit)
        {
            _fits.Clear();
        }

        fitted = Fit(text, system, fontSize, localToScreen, width, height, wrap);
        _fits[key] = fitted;
        return fitted;
    }

    // Apart from the lookup above: a lambda's captures are allocated on entry to the method that
    // declares them, which would cost every label every frame, found or not.
    private float Fit(string text, FontSystem system, float fontSize, float localToScreen, float width, float height, bool wrap) =>
        TextFit.FittedSize(system, fontSize, localToScreen, width, height, wrap, (font, pixelSize, wrapWidth) => Layout(text, system, font, pixelSize, wrapWidth));

    private TextLine[] Layout(string text, FontSystem system, SpriteFontBase font, int pixelSize, float wrapWidth)
    {
        var key = new LayoutKey(text, system, pixelSize, float.IsPositiveInfinity(wrapWidth) ? -1 : (int)wrapWidth);
        if (_layouts.TryGetValue(key, out var lines))
        {
            return lines;
        }

        if (_layouts.Count >= LayoutCacheLimit)
        {
            _layouts.Clear();
        }

        lines = Wrapped(text, font, wrapWidth);
        _layouts[key] = lines;
        return lines;
    }

    /// <summary>The text's lines, measured with <paramref name="font"/> (apart from the lookup for the same reason as <see cref="Fit"/>).</summary>
    private TextLine[] Wrapped(string text, SpriteFontBase font, float wrapWidth)
    {
        _scratch.Clear();
        TextWrapper.Wrap(text, wrapWidth, (s, start, length) => font.MeasureString(s.Substring(start, length)).X, _scratch);
        return [.. _scratch];
    }

    /// <summary>Alignment as fractions of the free space to the left and above.</summary>
    private static (float Horizontal, float Vertical) Split(TextAlign align) => align switch
    {
        TextAlign.TopLeft => (0f, 0f),
        TextAlign.Top => (0.5f, 0f),
        TextAlign.TopRight => (1f, 0f),
        TextAlign.Left => (0f, 0.5f),
        TextAlign.Center => (0.5f, 0.5f),
        TextAlign.Right => (1f, 0.5f),
        TextAlign.BottomLeft => (0f, 1f),
        TextAlign.Bottom => (0.5f, 1f),
        TextAlign.BottomRight => (1f, 1f),
        _ => (0f, 0f),
    };

    public void DrawQuad(Texture2D texture, ref VertexPositionColorTexture topLeft, ref VertexPositionColorTexture topRight,
        ref VertexPositionColorTexture bottomLeft, ref VertexPositionColorTexture bottomRight) =>
        batch.AddQuad(texture, Map(topLeft), Map(topRight), Map(bottomLeft), Map(bottomRight));

    private VertexPositionColorTexture Map(in VertexPositionColorTexture v)
    {
        var p = _origin + (v.Position.X * _axisX) + (v.Position.Y * _axisY);
        return new VertexPositionColorTexture(new XnaVector3(p.X, p.Y, 0f), v.Color, v.TextureCoordinate);
    }
}
