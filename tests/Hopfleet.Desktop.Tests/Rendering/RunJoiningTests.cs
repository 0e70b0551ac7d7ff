using System.Numerics;
using Hopfleet.Desktop.Rendering;
using Hopfleet.Desktop.Tests.Graphics;
using Hopfleet.Engine.Rendering;
using Hopfleet.TestSupport;
using Microsoft.Xna.Framework.Graphics;
using EngineColor = Hopfleet.Engine.Maths.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Hopfleet.Desktop.Tests.Rendering;

/// <summary>
/// Interface pictures and their labels drawn in turns (the battle's meters, bars and numbers), some
/// overlapping what came before them and some off the view: drawn with triangles joining earlier
/// calls of their texture, the picture must be that of drawing strictly in order, in fewer calls.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class RunJoiningTests(GraphicsFixture graphics)
{
    private static readonly Sprite Frame = new("art/interface/bar-frame", 268, 44);
    private static readonly Sprite Bunny = new("art/interface/icon-bunny", 128, 128);

    [Fact]
    public void JoiningEarlierCallsGivesThePixelsOfDrawingInOrderInFewerCalls()
    {
        var (joined, inOrder) = graphics.Run(device => (Draw(device, Meters(), joins: true), Draw(device, Meters(), joins: false)));

        var differing = joined.Pixels.Zip(inOrder.Pixels).Count(p => p.First != p.Second);
        Assert.Equal(0, differing);
        // Six meters of a frame and a label each: a call per picture or label in order, two joined,
        // and one more for each label a later picture overlaps (and the picture after it).
        Assert.True(inOrder.Calls >= 12, $"{inOrder.Calls} calls in order");
        Assert.InRange(joined.Calls, 3, inOrder.Calls / 2);
    }

    [Fact]
    public void WhatLiesOffTheViewIsNeitherDrawnNorCounted()
    {
        List<DrawItem> offView =
        [
            Picture(Frame, new(-400f, 300f), new(268f, 44f)),
            Label("1000 / 1000", new(2400f, 300f)),
            Picture(null, new(900f, -300f), new(200f, 200f)),
        ];

        var drawn = graphics.Run(device => Draw(device, offView, joins: true));

        Assert.Equal(0, drawn.Calls);
        Assert.Equal((0.0, 0.0), drawn.Screens);
    }

    /// <summary>Six meters side by side; on the third and fifth a badge overlaps the label, and the last runs off the view's right edge.</summary>
    private static List<DrawItem> Meters()
    {
        var items = new List<DrawItem>();
        for (var k = 0; k < 6; k++)
        {
            var at = new Vector2(200f + (k * 340f), 300f + (k % 2 * 200f));
            items.Add(Picture(Frame, at, new(300f, 60f)));
            items.Add(Label($"{k * 137} / 1000", at));
            if (k is 2 or 4)
            {
                items.Add(Picture(Bunny, at + new Vector2(40f, 0f), new(70f, 70f)));
                items.Add(Picture(null, at + new Vector2(-60f, 10f), new(50f, 20f), new EngineColor(1f, 0.2f, 0.2f, 0.6f)));
            }
        }

        return items;
    }

    private static (XnaColor[] Pixels, int Calls, (double, double) Screens) Draw(GraphicsDevice device, List<DrawItem> items, bool joins)
    {
        using var renderer = new DrawListRenderer(device, new ResourceFiles(ResourceFiles.DefaultRoot, _ => { })) { JoinsEarlierRuns = joins };
        using var target = new RenderTarget2D(device, 960, 540, false, SurfaceFormat.Color, DepthFormat.None);
        device.SetRenderTarget(target);
        device.Viewport = new Viewport(0, 0, 960, 540);
        renderer.Render(items, new EngineColor(0.3f, 0.5f, 0.4f));
        device.SetRenderTarget(null);
        return (OffscreenGraphics.Read(target), renderer.LastDrawCalls, renderer.LastScreens);
    }

    private static Matrix3x2 Place(Vector2 centre) => Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(centre);

    private static DrawItem Picture(Sprite? sprite, Vector2 centre, Vector2 size, EngineColor? color = null) => new()
    {
        Kind = DrawKind.Sprite,
        Transform = Place(centre),
        Rect = new Vector4(-size.X / 2f, -size.Y / 2f, size.X, size.Y),
        Sprite = sprite,
        Color = color ?? EngineColor.White,
    };

    private static DrawItem Label(string text, Vector2 centre) => new()
    {
        Kind = DrawKind.Text,
        Transform = Place(centre),
        Rect = new Vector4(-150f, -30f, 300f, 60f),
        Text = text,
        FontSize = 34f,
        Color = EngineColor.White,
        Align = TextAlign.Center,
    };
}
