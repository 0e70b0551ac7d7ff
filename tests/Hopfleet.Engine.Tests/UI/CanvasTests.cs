/*
 * Checks that the canvas stays fitted to the camera's view and that canvas units, world units and
 * screen pixels agree. Controls are placed in a 1920 by 1080 reference space centred on 0, and
 * their world positions, overlay positions and hit areas are compared with hand-computed values,
 * within a tolerance where rounding matters.
 */
using System.Numerics;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Rendering;
using Hopfleet.Engine.UI;

namespace Hopfleet.Engine.Tests.UI;

public class CanvasTests
{
    [Theory]
    [InlineData(0f, 0f, 5f)]
    [InlineData(3f, -2f, 5f)]
    [InlineData(-40f, 12.5f, 7.5f)]
    public void TheCanvasFollowsTheCameraAndMapsTheReferenceViewOntoIt(float x, float y, float orthographicSize)
    {
        var scene = new UIScene();
        var centre = scene.Image("centre", 0f, 0f);
        var corner = scene.Image("corner", 960f, 540f, 10f, 10f);
        scene.Camera.Transform.LocalPosition = new Vector3(x, y, -10f);
        scene.Camera.OrthographicSize = orthographicSize;
        scene.Host.Frame();

        // World units per reference unit: the view is twice the orthographic size high and spans
        // 1080 units. A size of 5 gives 10 / 1080, about 0.00926.
        var k = 2f * orthographicSize / 1080f;
        Assert.Equal(new Vector3(x, y, -9f), scene.Canvas.Transform.Position);
        Assert.Equal(new Vector3(k), scene.Canvas.Transform.LocalScale);
        AssertNear(new Vector2(x, y), centre.Transform.Position);
        AssertNear(new Vector2(x + scene.Camera.HalfWidth, y + scene.Camera.HalfHeight), corner.Transform.Position);

        var items = scene.Overlay();
        AssertNear(new Vector2(960f, 540f), items[0].ToScreen(new Vector2(0f, 0f)));
        // The square is 100 units wide around (960, 540), so its corner lies 50 to the left and 50
        // further down.
        AssertNear(new Vector2(910f, 590f), items[0].ToScreen(new Vector2(items[0].Rect.X, items[0].Rect.Y))); // bottom left, y down
        AssertNear(new Vector2(1920f, 0f), items[1].ToScreen(Vector2.Zero));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    public void ScreenPixelsOfAnyViewSizeMeetTheControlsDrawnThere(int width, int height)
    {
        var scene = new UIScene(width, height);
        var target = scene.Image("target", 480f, 270f, 100f, 100f);
        var pixel = width / 1920f;
        // The target sits a quarter of the view right of and above the centre, hence 0.75 on both
        // axes. Pointer pixels count y upwards, unlike the overlay above.
        var expected = new Vector2(width * 0.75f, height * 0.75f);

        AssertNear(expected, scene.World.UI.ScreenPointOf(target));
        // The target reaches 50 units from its centre, so 45 hits and 55 misses. At a width of 960
        // those are 22.5 and 27.5 pixels.
        Assert.Same(target, scene.World.UI.GraphicAt(expected + new Vector2(45f * pixel, 0f)));
        Assert.Null(scene.World.UI.GraphicAt(expected + new Vector2(55f * pixel, 0f)));
    }

    private sealed class LateCameraMover : Behaviour
    {
        public Camera? Camera { get; set; }

        protected internal override void LateUpdate() => Camera!.Transform.Translate(new Vector3(1f, 0f, 0f));
    }

    [Fact]
    public void ACameraMovedLateInTheFrameIsStillFollowedBeforeTheFrameEnds()
    {
        var scene = new UIScene();
        scene.World.CreateObject("mover").AddComponent<LateCameraMover>().Camera = scene.Camera;

        scene.Host.Frames(3);

        // The camera moves 1 in each of three frames; a canvas placed before LateUpdate would lag
        // behind at 2.
        Assert.Equal(3f, scene.Canvas.Transform.Position.X);
    }

    private static void AssertNear(Vector2 expected, Vector3 actual) => AssertNear(expected, new Vector2(actual.X, actual.Y));

    /// <summary>
    /// The tolerance grows with the expected vector's length, but is at least 0.001. For (1920, 0)
    /// it is 1.92.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f * MathF.Max(1f, expected.Length()), $"expected {expected}, got {actual}");
    }
}
