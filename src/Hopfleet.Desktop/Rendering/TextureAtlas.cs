using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Hopfleet.Desktop.Rendering;

/// <summary>
/// Small pictures share large texture pages, so a frame of many different sprites is still a few
/// draw calls (under software GL each texture switch is a batch of its own). Each picture gets a
/// border of its own edge pixels so filtering at its edges never picks up a neighbour.
/// </summary>
internal sealed class TextureAtlas(GraphicsDevice device) : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Larger pictures (backgrounds, the loading cover) keep a texture of their own.</summary>
    public const int MaxPictureSize = 512;

    private const int Padding = 2;

    private readonly List<(Texture2D Page, AtlasPacker Packer)> _pages = [];

    /// <summary>Copies <paramref name="pixels"/> onto a page; null when the picture is too large to share one.</summary>
    public TextureRegion? Add(ReadOnlySpan<XnaColor> pixels, int width, int height)
    {
        if (width > MaxPictureSize || height > MaxPictureSize || width <= 0 || height <= 0)
        {
            return null;
        }

        var (page, x, y) = Place(width + (2 * Padding), height + (2 * Padding));
        page.SetData(0, new XnaRectangle(x, y, width + (2 * Padding), height + (2 * Padding)), Extruded(pixels, width, height), 0, (width + (2 * Padding)) * (height + (2 * Padding)));
        var left = (x + Padding) / (float)PageSize;
        var top = (y + Padding) / (float)PageSize;
        return new TextureRegion(page, new Vector4(left, top, left + (width / (float)PageSize), top + (height / (float)PageSize)));
    }

    private (Texture2D Page, int X, int Y) Place(int width, int height)
    {
        foreach (var (page, packer) in _pages)
        {
            if (packer.TryPlace(width, height, out var x, out var y))
            {
                return (page, x, y);
            }
        }

        var fresh = (new Texture2D(device, PageSize, PageSize), new AtlasPacker(PageSize));
        _pages.Add(fresh);
        fresh.Item2.TryPlace(width, height, out var fx, out var fy);
        return (fresh.Item1, fx, fy);
    }

    /// <summary>The picture with its edge rows and columns repeated <see cref="Padding"/> times around it.</summary>
    private static XnaColor[] Extruded(ReadOnlySpan<XnaColor> pixels, int width, int height)
    {
        var paddedWidth = width + (2 * Padding);
        var result = new XnaColor[paddedWidth * (height + (2 * Padding))];
        for (var y = 0; y < height + (2 * Padding); y++)
        {
            var sourceRow = Math.Clamp(y - Padding, 0, height - 1) * width;
            for (var x = 0; x < paddedWidth; x++)
            {
                result[(y * paddedWidth) + x] = pixels[sourceRow + Math.Clamp(x - Padding, 0, width - 1)];
            }
        }

        return result;
    }

    public int Pages => _pages.Count;

    /// <summary>Disposes <paramref name="page"/> if it is one of this atlas's; its pictures must no longer be drawn.</summary>
    public bool Release(Texture2D page)
    {
        var index = _pages.FindIndex(p => p.Page == page);
        if (index < 0)
        {
            return false;
        }

        _pages.RemoveAt(index);
        page.Dispose();
        return true;
    }

    public void Dispose()
    {
        foreach (var (page, _) in _pages)
        {
            page.Dispose();
        }

        _pages.Clear();
    }
}
