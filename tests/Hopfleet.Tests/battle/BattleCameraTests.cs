using System.Numerics;
using Hopfleet.Battle;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Rendering;

namespace Hopfleet.Tests.Battle;

/// <summary>The field camera stands alone: a camera, half the view's width and the enemy ship are all it reads.</summary>
public sealed class BattleCameraTests
{
    private readonly Camera _view;

    public BattleCameraTests()
    {
        var world = HeadlessHost.CreateDefault().World;
        _view = world.CreateObject("camera").AddComponent<Camera>();
    }

    private float X => _view.Transform.Position.X;

    [Theory]
    [InlineData(5f, 1f, false, 5f)] // at the right bound (no ship yet: 0 kept) nothing moves right
    [InlineData(5f, -1f, true, 4f)]
    [InlineData(0.1f, -1f, false, 0.1f)] // the left bound stops a move left
    [InlineData(0.2f, -1f, true, -0.8f)] // a move that starts inside the bounds may end past one
    public void AMoveStartsOnlyInsideTheBounds(float from, float amount, bool moved, float to)
    {
        _view.Transform.Position = new Vector3(from, 0f, -10f);
        var camera = new BattleCamera(() => _view, () => 8f, () => null);

        Assert.Equal(moved, camera.Move(amount));
        Assert.Equal(to, X, 4);
    }

    [Fact]
    public void DragWheelAndKeysMoveTheWayThePlayerExpects()
    {
        _view.Transform.Position = new Vector3(3f, 0f, -10f);
        var camera = new BattleCamera(() => _view, () => 8f, () => null);

        camera.Drag(pixels: 10f, unitsPerPixel: 0.01f);
        Assert.Equal(2.9f, X, 4);
        camera.Scroll(notches: 1f);
        Assert.Equal(2.9f - BattleCamera.WheelStep, X, 4);
        camera.Hold(direction: -1f, seconds: 0.1f);
        Assert.Equal(2.9f - BattleCamera.WheelStep - (BattleCamera.KeyScrollSpeed * 0.1f), X, 4);
    }

    [Fact]
    public void WithoutACameraNothingMoves()
    {
        var camera = new BattleCamera(() => null, () => 8f, () => null);
        Assert.False(camera.Move(1f));
        Assert.Null(camera.X);
    }
}
