/*
 * Builds small headless scenes and checks the draw items the host returns for them, so no pixels
 * or graphics device are involved. Each test sets up controls through UIScene, draws, then reads
 * the items by index, since their order is the order of drawing. Positions are checked by sending
 * a local point through the item's ToScreen. Changes to a control show up only in items drawn
 * afterwards, which is why some tests draw twice.
 */
using System.Numerics;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.Rendering;
using Hopfleet.Engine.UI;

namespace Hopfleet.Engine.Tests.UI;

public class DrawItemTests
{
    private static readonly Sprite Bar = new("art/ui/bar", 64, 16) { Border = new Vector4(4f, 4f, 4f, 4f) };

    /// <summary>
    /// Seven drawable objects and an empty label give only five items: the label without a value
    /// and the image with a clear colour emit nothing. The clear image still takes the pointer, as
    /// the hit tests show.
    /// </summary>
    [Fact]
    public void ControlsEmitOverlayItemsInSceneOrderWithTheirFields()
    {
        var scene = new UIScene();
        var world = scene.World.CreateObject("ground").AddComponent<SpriteRenderer>();
        world.Size = new Vector2(1f, 1f);
        var panel = scene.Image("panel", 100f, 50f, 400f, 200f);
        // The pivot decides where the rectangle lies around the object's position. With (0, 1) and
        // a size of 400 by 200 it starts at x = -0 * 400 = 0 and y = -1 * 200 = -200, while the
        // position itself stays at (100, 50).
        panel.GameObject.GetComponent<UIRect>()!.Pivot = new Vector2(0f, 1f);
        panel.Sprite = Bar;
        panel.Color = Color.Red;
        panel.Fill = FillMethod.Radial360;
        panel.FillAmount = 0.3f;
        panel.FillOrigin = 2;
        panel.FillClockwise = false;
        var label = scene.Rect("label", 10f, -10f, 200f, 40f, panel.Transform).AddComponent<Text>();
        label.Value = "ADD TO DECK";
        label.FontSize = 32f;
        label.Align = TextAlign.Center;
        label.Wrap = false;
        label.Bold = true;
        scene.Rect("empty label", 0f, 0f, 10f, 10f, panel.Transform).AddComponent<Text>();
        var shape = scene.World.CreateObject("stats", panel.Transform).AddComponent<FilledShape>();
        shape.SetPoints([new(0f, 100.8f), new(106.4f, 22.4f), new(64.4f, -100.8f), new(-64.4f, -100.8f), new(-106.4f, 22.4f)]);
        scene.Image("hit area", 0f, 0f).Color = Color.Clear;
        scene.Image("after", 0f, 0f);

        var items = scene.Overlay();

        Assert.Equal([DrawKind.Sprite, DrawKind.Sprite, DrawKind.Text, DrawKind.Shape, DrawKind.Sprite], items.Select(i => i.Kind));
        var p = items[1];
        Assert.Equal((Bar, Color.Red, FillMethod.Radial360, 0.3f, 2, false), (p.Sprite, p.Color, p.Fill, p.FillAmount, p.FillOrigin, p.FillClockwise));
        Assert.Equal(new Vector4(0f, -200f, 400f, 200f), p.Rect);
        // At 1920 by 1080 one canvas unit is one pixel, the canvas centre is (960, 540) and screen
        // y grows downwards: 960 + 100 = 1060 and 540 - 50 = 490.
        Assert.Equal(new Vector2(1060f, 490f), Round(p.ToScreen(Vector2.Zero)));          // the pivot: top left
        var t = items[2];
        Assert.Equal(("ADD TO DECK", 32f, TextAlign.Center, false, true), (t.Text, t.FontSize, t.Align, t.Wrap, t.Bold));
        Assert.Equal(new Vector2(1070f, 500f), Round(t.ToScreen(Vector2.Zero)));
        Assert.Equal(shape.Points, items[3].Points);
        // The shape sits on the panel's pivot, so its first point, 100.8 units up, lands at 490 -
        // 100.8 = 389.2.
        Assert.Equal(new Vector2(1060f, 389.2f), Round(items[3].ToScreen(items[3].Points![0])));
        Assert.Equal(FillMethod.None, items[4].Fill);
    }

    [Fact]
    public void WorldTextSortsWithTheSpritesAndDrawsItsShadowUnderItFadingWithIt()
    {
        var scene = new UIScene();
        var sprite = scene.World.CreateObject("body").AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(1f, 1f);
        sprite.SortingOrder = 5;
        var label = scene.World.CreateObject("number").AddComponent<TextRenderer>();
        label.Value = "42";
        label.FontSize = 0.5f;
        // Lower than the sprite's 5, so the text must come first although it was created later.
        label.SortingOrder = 1;
        label.Color = new Color(1f, 1f, 0f, 0.5f);
        label.ShadowColor = new Color(0f, 0f, 0f, 0.8f);
        scene.World.CreateObject("empty").AddComponent<TextRenderer>();

        var items = scene.Host.Draw().Items;

        Assert.Equal([DrawKind.Text, DrawKind.Text, DrawKind.Sprite], items.Select(i => i.Kind));
        var (shadow, text) = (items[0], items[1]);
        Assert.Equal(("42", 0.5f, TextAlign.Center, false), (text.Text, text.FontSize, text.Align, text.Wrap));
        // The shadow's own alpha is multiplied by the text's: 0.8 * 0.5 = 0.4.
        Assert.Equal(0.4f, shadow.Color.A, 4);
        Assert.Equal(0.5f, text.Color.A, 4);
        var offset = shadow.ToScreen(Vector2.Zero) - text.ToScreen(Vector2.Zero);
        Assert.True(offset.X > 0f && offset.Y > 0f, $"the shadow falls right and down on screen, not {offset}");

        // A clear text colour must remove the shadow item too, leaving just the sprite.
        label.Color = Color.Clear;
        Assert.Equal([DrawKind.Sprite], scene.Host.Draw().Items.Select(i => i.Kind));
    }

    [Fact]
    public void ChangingAShapeLeavesTheLastDrawnPointsAlone()
    {
        var scene = new UIScene();
        var shape = scene.Rect("stats", 0f, 0f, 10f, 10f).AddComponent<FilledShape>();
        shape.SetPoints([new(0f, 1f), new(1f, 0f), new(0f, -1f), new(-1f, 0f), new(0f, 0.5f)]);
        // Held across the edit below: an item already handed out must keep the points it was drawn
        // with.
        var before = scene.Overlay()[0].Points!;

        // Replacing a point is removing it and inserting the new one at its place.
        shape.RemovePointAt(2);
        shape.InsertPoint(2, new Vector2(0f, -3f));
        var after = scene.Overlay()[0].Points!;

        Assert.Equal(new Vector2(0f, -1f), before[2]);
        Assert.Equal(new Vector2(0f, -3f), after[2]);
        shape.SetPoints([new(0f, 1f), new(1f, 0f)]);
        Assert.Empty(scene.Overlay()); // two points make no closed shape
    }

    /// <summary>
    /// The sprite is scaled by the smaller of the two side ratios. In the third row min(100 / 200,
    /// 200 / 100) = 0.5 gives 100 by 50, and the pivot (1, 1) puts its corner at (-100, -50). The
    /// second row shows that the spare room is not split evenly: with pivot (0, 0) the picture
    /// stays at the origin.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 0.5f, 0.5f, 100, 100, -50f, -50f, 100f, 100f)]
    [InlineData(200f, 100f, 0f, 0f, 100, 100, 0f, 0f, 100f, 100f)]
    [InlineData(100f, 200f, 1f, 1f, 200, 100, -100f, -50f, 100f, 50f)]
    [InlineData(100f, 100f, 0.5f, 0.5f, 100, 100, -50f, -50f, 100f, 100f)]
    public void PreserveAspectFitsTheSpriteAroundThePivot(float w, float h, float px, float py, int spriteW, int spriteH, float x, float y, float fw, float fh)
    {
        var scene = new UIScene();
        var image = scene.Image("picture", 0f, 0f, w, h);
        image.GameObject.GetComponent<UIRect>()!.Pivot = new Vector2(px, py);
        image.Sprite = new Sprite("art/card", spriteW, spriteH);
        image.PreserveAspect = true;

        Assert.Equal(new Vector4(x, y, fw, fh), scene.Overlay()[0].Rect);
    }

    /// <summary>
    /// Rounds to two decimals so that float error from the projection does not break the exact
    /// comparisons.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));
}
