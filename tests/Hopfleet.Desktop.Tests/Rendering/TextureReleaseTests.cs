using Hopfleet.Desktop.Rendering;
using Hopfleet.Desktop.Tests.Graphics;
using Hopfleet.Engine.Hosting;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Tests.Rendering;

/// <summary>The picture cache lets go of what the resource registry finds unheld.</summary>
[Collection(GraphicsCollection.Name)]
public sealed class TextureReleaseTests(GraphicsFixture graphics)
{
    [Fact]
    public void UnheldPicturesAreLetGoAndPagesReturnWhenNothingOnThemIsHeld()
    {
        var root = Directory.CreateTempSubdirectory("hopfleet-textures-");
        try
        {
            graphics.Run(device => Check(device, root.FullName));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    private static bool Check(GraphicsDevice device, string root)
    {
        PngFiles.Write(device, root, "test/small-a", 8, 8, (_, _) => XnaColor.Red);
        PngFiles.Write(device, root, "test/small-b", 8, 8, (_, _) => XnaColor.Blue);
        PngFiles.Write(device, root, "test/big", 600, 600, (_, _) => XnaColor.Green); // too big to share a page
        using var cache = new TextureCache(device, new ResourceFiles(root, _ => { }));
        cache.Get("test/small-a");
        var smallB = cache.Get("test/small-b");
        var big = cache.Get("test/big");

        // Tiles until one lands on a second page: that page then holds only tiles.
        var tiles = new List<string>();
        while (cache.AtlasPages < 2)
        {
            var tile = $"test/tile-{tiles.Count}";
            PngFiles.Write(device, root, tile, 500, 500, (_, _) => XnaColor.White);
            cache.Get(tile);
            tiles.Add(tile);
        }

        var host = HeadlessHost.CreateDefault();
        using var keepA = host.World.Resources.Hold("test/small-a");
        using var keepTile = host.World.Resources.Hold(tiles[0]);
        cache.ReleaseUnheld(host.World.Resources.FindUsage());

        Assert.Equal(2, cache.Count);
        Assert.True(big.Texture.IsDisposed);
        Assert.Equal(1, cache.AtlasPages);
        Assert.False(smallB.Texture.IsDisposed);

        // A picture still on a kept page comes back as it was; one whose page went is decoded again.
        var decodes = cache.Decodes;
        Assert.Equal(smallB, cache.Get("test/small-b"));
        Assert.Equal(decodes, cache.Decodes);
        var lastTile = cache.Get(tiles[^1]);
        Assert.Equal(decodes + 1, cache.Decodes);
        Assert.False(lastTile.Texture.IsDisposed);
        Assert.Equal(2, cache.AtlasPages);
        return true;
    }
}
