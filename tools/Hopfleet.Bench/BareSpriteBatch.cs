using System.Numerics;
using FontStashSharp;
using Hopfleet.Desktop.Rendering;
using Hopfleet.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Hopfleet.Bench;

/// <summary>
/// A picture drawn the way a hand-written MonoGame program would: one SpriteBatch, the same
/// texture pages and glyph atlases as the renderer, a clear for the background and nothing else.
/// Its frame time is the floor the renderer is measured against.
/// </summary>
internal sealed class BareSpriteBatch(GraphicsDevice device, DrawListRenderer renderer) : IDisposable
{
    private readonly SpriteBatch _batch = new(device);
    private readonly List<(Texture2D Texture, XnaRectangle Source, XnaVector2 At, XnaVector2 Scale, float Rotation, XnaColor Color, SpriteEffects Flip, bool Centred)> _sprites = [];
    private readonly List<(SpriteFontBase Font, string Text, XnaVector2 At, XnaColor Color)> _labels = [];

    public int SpriteCount => _sprites.Count;

    public int LabelCount => _labels.Count;

    public void Clear()
    {
        _sprites.Clear();
        _labels.Clear();
    }

    /// <summary>A sprite centred at <paramref name="at"/>, <paramref name="size"/> pixels tall.</summary>
    public void AddCentred(Sprite? sprite, Vector2 at, float size, float squash, float rotation, float alpha, bool flipX)
    {
        var (page, source) = Source(sprite);
        var scale = new XnaVector2(size * squash / source.Width, size / source.Height);
        _sprites.Add((page, source, new XnaVector2(at.X, at.Y), scale, rotation, Premultiplied(alpha), flipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None, true));
    }

    /// <summary>A draw-list sprite: its rectangle through its matrix, as SpriteBatch's turn and scale can show it.</summary>
    public void AddItem(in DrawItem item)
    {
        var (page, source) = Source(item.Sprite);
        var m = item.Transform;
        var r = item.Rect;
        var origin = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var axisX = Vector2.TransformNormal(new Vector2(r.Z, 0f), m);
        var axisY = Vector2.TransformNormal(new Vector2(0f, r.W), m);
        var rotation = MathF.Atan2(axisX.Y, axisX.X);
        var down = new Vector2(-MathF.Sin(rotation), MathF.Cos(rotation));
        // The picture's top edge is the rectangle's upper side (y up in the item's space).
        var topLeft = origin + axisY;
        var scale = new XnaVector2(axisX.Length() / source.Width, Vector2.Dot(-axisY, down) / source.Height);
        var c = item.Color;
        var color = new XnaColor(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
        _sprites.Add((page, source, new XnaVector2(topLeft.X, topLeft.Y), scale, rotation, color, item.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None, false));
    }

    /// <summary>A label centred at <paramref name="at"/>.</summary>
    public void AddLabel(string text, Vector2 at, float fontSize, bool bold = false)
    {
        if (renderer.Fonts.Choose(text, bold) is not { } system || GlyphSize.For(fontSize) < 1)
        {
            return;
        }

        var font = system.GetFont(GlyphSize.For(fontSize));
        var size = font.MeasureString(text);
        _labels.Add((font, text, new XnaVector2(at.X - (size.X / 2f), at.Y - (size.Y / 2f)), XnaColor.White));
    }

    public void Render(XnaColor background)
    {
        device.Clear(background);
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var (texture, source, at, scale, rotation, color, flip, centred) in _sprites)
        {
            var origin = centred ? new XnaVector2(source.Width / 2f, source.Height / 2f) : XnaVector2.Zero;
            _batch.Draw(texture, at, source, color, rotation, origin, scale, flip, 0f);
        }

        foreach (var (font, text, at, color) in _labels)
        {
            font.DrawText(_batch, text, at, color);
        }

        _batch.End();
    }

    private (Texture2D Page, XnaRectangle Source) Source(Sprite? sprite)
    {
        var region = renderer.Picture(sprite);
        var page = region.Texture;
        var source = new XnaRectangle(
            (int)MathF.Round(region.Area.X * page.Width), (int)MathF.Round(region.Area.Y * page.Height),
            Math.Max(1, (int)MathF.Round((region.Area.Z - region.Area.X) * page.Width)), Math.Max(1, (int)MathF.Round((region.Area.W - region.Area.Y) * page.Height)));
        return (page, source);
    }

    private static XnaColor Premultiplied(float alpha) => new(alpha, alpha, alpha, alpha);

    public void Dispose() => _batch.Dispose();
}

/// <summary>One sprite of the busy picture: centre and size in reference pixels, turn, horizontal squash.</summary>
internal sealed record BusySprite(Vector2 At, float Size, float Rotation, float Squash, Sprite? Sprite, float Alpha, bool FlipX, bool Radial);

internal sealed record BusyLabel(Vector2 At, string Text, float FontSize);
