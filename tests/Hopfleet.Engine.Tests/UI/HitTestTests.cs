using System.Numerics;
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.UI;

namespace Hopfleet.Engine.Tests.UI;

public class HitTestTests
{
    public static TheoryData<bool, bool, bool, float, bool, string?> Overlaps => new()
    {
        // b is the later sibling: drawn on top, so it takes the pointer first ...
        { true, true, true, 1f, true, "b" },
        { true, true, true, 0f, true, "b" },      // ... even when fully transparent (an invisible hit area)
        { false, true, true, 1f, true, "a" },     // unless it lets rays through
        { true, false, true, 1f, true, "a" },     // or its image is disabled
        { true, true, false, 1f, true, "a" },     // or its object is inactive
        { false, true, true, 1f, false, null },   // nothing to take the pointer
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void TheTopmostLiveRayTargetTakesThePointer(bool bRaycast, bool bEnabled, bool bActive, float bAlpha, bool aRaycast, string? expected)
    {
        var scene = new UIScene();
        var a = scene.Image("a", 0f, 0f);
        a.RaycastTarget = aRaycast;
        var b = scene.Image("b", 20f, 0f);
        b.RaycastTarget = bRaycast;
        b.Enabled = bEnabled;
        b.Color = Color.White.WithAlpha(bAlpha);
        b.GameObject.SetActive(bActive);

        Assert.Equal(expected, scene.World.UI.GraphicAt(scene.Screen(10f, 10f))?.GameObject.Name);
    }

    [Theory]
    [InlineData(0f, 0f, "child")]       // the child draws after its parent
    [InlineData(-45f, 45f, "parent")]   // outside the child, inside the parent
    [InlineData(60f, 0f, "label")]      // a text label is a ray target too
    [InlineData(200f, 0f, null)]        // outside everything
    public void ChildrenDrawAfterTheirParentAndAreHitFirst(float x, float y, string? expected)
    {
        var scene = new UIScene();
        var parent = scene.Image("parent", 0f, 0f, 100f, 100f);
        scene.Image("child", 0f, 0f, 40f, 40f, parent.Transform);
        scene.Rect("label", 60f, 0f, 30f, 30f).AddComponent<Text>().Value = "x";

        Assert.Equal(expected, scene.World.UI.GraphicAt(scene.Screen(x, y))?.GameObject.Name);
    }

    [Theory]
    [InlineData(0f, 90f, true)]
    [InlineData(0f, -90f, true)]
    [InlineData(90f, 0f, false)]   // where it would be without its turn
    [InlineData(8f, 0f, true)]
    [InlineData(0f, 110f, false)]
    public void TurnedAndScaledControlsAreHitWhereTheyAreDrawn(float x, float y, bool hit)
    {
        var scene = new UIScene();
        var bar = scene.Image("bar", 0f, 0f, 100f, 10f);
        bar.Transform.LocalAngle = 90f;               // now 10 wide and 100 tall
        bar.Transform.LocalScale = new Vector3(2f, 2f, 1f); // and then 20 by 200

        Assert.Equal(hit, scene.World.UI.GraphicAt(scene.Screen(x, y)) == bar);
    }
}
