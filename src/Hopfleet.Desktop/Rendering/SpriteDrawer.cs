/*
 * Turns one item into quads or a fan on the batch, taking the first case that fits: partly filled,
 * nine-sliced, then plain. Both public methods run the same private Draw and differ by a flag;
 * with it set, neither kind of copy is looked up and no opaque middle is split off, so the item is
 * built from its own picture. Row limits and holes trim plain pictures, while filled and sliced
 * items heed only the hidden state. The scratch buffers are reused from call to call, so calls on
 * one instance must not overlap.
 */
using System.Numerics;
using Hopfleet.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Rendering;

/// <summary>Pictures and plain-colour quads: whole, nine-sliced, or partly filled; a large still picture from its view-sized copy and a panel from its own copy when there is one.</summary>
internal sealed class SpriteDrawer(GeometryBatch batch, TextureCache textures, ViewCopy? copies = null, SlicedCopies? slicedCopies = null)
{
    private readonly List<Vector2> _fan = [];
    /// <summary>
    /// Grows to fit the largest fan and never shrinks; slots past the current fan's count hold
    /// vertices of earlier items.
    /// </summary>
    private VertexPositionColorTexture[] _vertices = new VertexPositionColorTexture[16];

    /// <summary>The item as far as it shows: <paramref name="visible"/> (with its <paramref name="holes"/>) and its picture's coverage say how far.</summary>
    public void Draw(in DrawItem item, Visibility visible, ReadOnlySpan<ScreenRect> holes) => Draw(item, visible, holes, whole: false);

    /// <summary>The whole item, blended.</summary>
    public void DrawWhole(in DrawItem item) => Draw(item, Visibility.Whole, [], whole: true);

    private void Draw(in DrawItem item, Visibility visible, ReadOnlySpan<ScreenRect> holes, bool whole)
    {
        if (visible.Hidden)
        {
            return;
        }

        var texture = item.Sprite is null ? textures.White : textures.Get(item.Sprite.Texture);
        var frame = new ItemFrame(item);
        // Tested before slicing, so a sliced sprite with a fill is drawn as a fan over its
        // unsliced picture; SlicedCopies refuses such items too.
        if (item.Fill != FillMethod.None)
        {
            DrawFilled(item, frame, texture);
        }
        else if (item.Sprite is { IsSliced: true } sliced)
        {
            var copied = !whole && slicedCopies is not null && slicedCopies.TryGet(item, frame, out var copy) ? copy : (TextureRegion?)null;
            DrawSliced(item, frame, texture, sliced, whole, copied);
        }
        else if (whole)
        {
            frame.AddRect(batch, texture, RenderColor.Premultiplied(item.Color), item.FlipX, item.FlipY);
        }
        else
        {
            // Swapped in before the tests below, so coverage and texel-to-pixel mapping are judged
            // on the texture really drawn.
            if (copies is not null && copies.TryGet(item, frame, texture, out var copy))
            {
                texture = copy;
            }

            // One quad will do only if no margin is known to be see-through and no rows are
            // hidden; otherwise SpriteParts trims the item.
            if (texture.Coverage is null or { IsWhole: true } && visible.IsWhole)
            {
                frame.AddRect(batch, texture, RenderColor.Premultiplied(item.Color), Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One, item.FlipX, item.FlipY,
                    nearest: frame.MapsTexelsToPixels(texture, batch.ViewScale));
            }
            else
            {
                SpriteParts.Add(batch, frame, texture, RenderColor.Premultiplied(item.Color), item.FlipX, item.FlipY, visible, holes);
            }
        }
    }

    private void DrawFilled(in DrawItem item, ItemFrame frame, TextureRegion texture)
    {
        _fan.Clear();
        FillGeometry.AppendFan(item.Fill, item.FillAmount, item.FillOrigin, item.FillClockwise, _fan);
        // Fewer than three points make no triangle, so there is nothing to add.
        if (_fan.Count < 3)
        {
            return;
        }

        // Old contents need no copying, since each slot used is rewritten below: a fan of 20
        // points replaces the first 16 slots with 40.
        if (_vertices.Length < _fan.Count)
        {
            _vertices = new VertexPositionColorTexture[_fan.Count * 2];
        }

        var color = RenderColor.Premultiplied(item.Color);
        for (var i = 0; i < _fan.Count; i++)
        {
            // The fan point serves as both position and picture coordinate, so filling cuts the
            // picture off rather than squeezing it.
            _vertices[i] = frame.Vertex(_fan[i], _fan[i], color, item.FlipX, item.FlipY, texture);
        }

        batch.AddFan(texture.Texture, _vertices.AsSpan(0, _fan.Count));
    }

    /// <summary>
    /// The nine cells; a large middle that covers wholly goes first and unblended (the cells do not
    /// overlap, so the order changes no pixel). From <paramref name="copy"/> (the item's pixels, colour
    /// included) each cell shows its own place on the copy, unfiltered.
    /// </summary>
    private void DrawSliced(in DrawItem item, ItemFrame frame, TextureRegion texture, Sprite sprite, bool whole, TextureRegion? copy)
    {
        var color = RenderColor.Premultiplied(item.Color);
        var slice = new NineSlice(sprite, new Vector2(item.Rect.Z, item.Rect.W), item.FlipX, item.FlipY);
        var opaqueCentre = false;
        if (!whole && SlicedCentre.Covering(item, sprite, texture, slice) is var (low, high))
        {
            var (min, max) = frame.Bounds(low, high);
            // Measured in reference pixels against 1920 * 1080 / 100 = 20736: a 144 by 144 middle
            // just qualifies, a 200 by 100 one stays blended.
            opaqueCentre = (max.X - min.X) * (max.Y - min.Y) >= SpriteParts.MinOpaqueArea;
            if (opaqueCentre)
            {
                AddCell(item, frame, texture, color, slice, 1, 1, opaque: true, copy);
            }
        }

        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                if (!opaqueCentre || row != 1 || column != 1)
                {
                    AddCell(item, frame, texture, color, slice, row, column, opaque: false, copy);
                }
            }
        }
    }

    private void AddCell(in DrawItem item, ItemFrame frame, TextureRegion texture, XnaColor color, in NineSlice slice, int row, int column, bool opaque, TextureRegion? copy)
    {
        var low = new Vector2(NineSlice.At(slice.Columns, column), NineSlice.At(slice.Rows, row));
        var high = new Vector2(NineSlice.At(slice.Columns, column + 1), NineSlice.At(slice.Rows, row + 1));
        // A border of no width gives equal stops, as in columns 0, 0, 1, 1, where only the middle
        // column has any area to draw.
        if (high.X <= low.X || high.Y <= low.Y)
        {
            return;
        }

        if (copy is { } copied)
        {
            // White, because the copy's pixels already carry the item's colour; tinting again
            // would turn half alpha into a quarter.
            frame.AddPart(batch, copied, XnaColor.White, low, high, item.FlipX, item.FlipY, opaque, nearest: true);
            return;
        }

        var textureLow = new Vector2(NineSlice.At(slice.TextureColumns, column), NineSlice.At(slice.TextureRows, row));
        var textureHigh = new Vector2(NineSlice.At(slice.TextureColumns, column + 1), NineSlice.At(slice.TextureRows, row + 1));
        frame.AddRect(batch, texture, color, low, high, textureLow, textureHigh, item.FlipX, item.FlipY, opaque);
    }
}
