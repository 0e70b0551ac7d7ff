/*
 * Draws the busy scene with as little work per frame as possible. The constructor does the lookups
 * once, turning sprites into page rectangles and scales and labels into fonts and positions.
 * Render then only clears and replays the two lists, so lookup and layout stay out of the frame
 * time.
 */
using System.Numerics;
using FontStashSharp;
using Hopfleet.Desktop.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Hopfleet.Bench;

/// <summary>
/// The busy picture drawn the way a hand-written MonoGame program would: one SpriteBatch, the same
/// texture pages and glyph atlases as the renderer, a clear for the background and nothing else.
/// Its frame time is the floor the renderer is measured against.
/// </summary>
internal sealed class BareSpriteBatch : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly List<(Texture2D Texture, XnaRectangle Source, XnaVector2 At, XnaVector2 Scale, float Rotation, XnaColor Color, SpriteEffects Flip)> _sprites = [];
    private readonly List<(SpriteFontBase Font, string Text, XnaVector2 At, XnaColor Color)> _labels = [];

    public BareSpriteBatch(GraphicsDevice device, DrawListRenderer renderer, IEnumerable<BusySprite> sprites, IEnumerable<BusyLabel> labels)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        foreach (var s in sprites)
        {
            var region = renderer.Picture(s.Sprite);
            var page = region.Texture;
            // Area holds left, top, right and bottom as fractions of the page. On a page 1024
            // wide, 0.25 to 0.375 gives left 256 and width 128. The minimum of 1 keeps the scale
            // below from dividing by zero.
            var source = new XnaRectangle(
                (int)MathF.Round(region.Area.X * page.Width), (int)MathF.Round(region.Area.Y * page.Height),
                Math.Max(1, (int)MathF.Round((region.Area.Z - region.Area.X) * page.Width)), Math.Max(1, (int)MathF.Round((region.Area.W - region.Area.Y) * page.Height)));
            // Size 64 with squash 0.5 on a source 128 wide gives a horizontal scale of 0.25, or 32
            // pixels.
            var scale = new XnaVector2(s.Size * s.Squash / source.Width, s.Size / source.Height);
            _sprites.Add((page, source, new XnaVector2(s.At.X, s.At.Y), scale, s.Rotation, Premultiplied(s.Alpha), s.FlipX ? SpriteEffects.FlipHorizontally : SpriteEffects.None));
        }

        foreach (var l in labels)
        {
            // A label for which no font is found is left out.
            if (renderer.Fonts.Choose(l.Text, bold: false) is not { } system)
            {
                continue;
            }

            var font = system.GetFont(GlyphSize.For(l.FontSize));
            var size = font.MeasureString(l.Text);
            // DrawText starts at the top left, so half the measured size is taken off to centre
            // the text.
            _labels.Add((font, l.Text, new XnaVector2(l.At.X - (size.X / 2f), l.At.Y - (size.Y / 2f)), XnaColor.White));
        }
    }

    public void Render(XnaColor background)
    {
        _device.Clear(background);
        // Deferred keeps the order of the calls, so later sprites cover earlier ones and labels
        // lie over them all.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var (texture, source, at, scale, rotation, color, flip) in _sprites)
        {
            // The origin is the middle of the source, so the sprite turns about its centre and At
            // marks that centre.
            _batch.Draw(texture, at, source, color, rotation, new XnaVector2(source.Width / 2f, source.Height / 2f), scale, flip, 0f);
        }

        foreach (var (font, text, at, color) in _labels)
        {
            font.DrawText(_batch, text, at, color);
        }

        _batch.End();
    }

    /// <summary>
    /// AlphaBlend expects colour already multiplied by alpha, so white at 0.5 is 0.5 in all four
    /// channels.
    /// </summary>
    private static XnaColor Premultiplied(float alpha) => new(alpha, alpha, alpha, alpha);

    /// <summary>
    /// Only the batch is owned here; the device and texture pages stay with their owners.
    /// </summary>
    public void Dispose() => _batch.Dispose();
}

/// <summary>One sprite of the busy picture: centre and size in reference pixels, turn, horizontal squash.</summary>
internal sealed record BusySprite(Vector2 At, float Size, float Rotation, float Squash, Engine.Rendering.Sprite? Sprite, float Alpha, bool FlipX, bool Radial);

internal sealed record BusyLabel(Vector2 At, string Text, float FontSize);
