/*
 * Checks drag and wheel input as controls receive it. Raw input events are sent in batches, and
 * what arrives is read from a Probe or from a DragHandler's events. A drag stays with the control
 * that took it even when the pointer leaves it, and a drag handler on a parent can work alongside
 * a button on its child.
 */
using System.Numerics;
using Hopfleet.Engine.Input;
using Hopfleet.Engine.UI;

namespace Hopfleet.Engine.Tests.UI;

public class DragTests
{
    [Theory]
    [InlineData(true, -5f)]  // a flick: the release frame's movement carries over to the drag end
    [InlineData(false, 0f)]  // the pointer rested before the release
    public void DragsReportTheMovementOfEachEventInScreenPixels(bool releaseWithLastMove, float endDx)
    {
        // Half the reference size, so screen pixels and reference units differ.
        var scene = new UIScene(960, 540);
        var probe = scene.Image("row", 0f, 0f, 40f, 40f).GameObject.AddComponent<Probe>();
        var p = scene.Screen(0f, 0f);

        scene.Send(InputEvent.Move(p), InputEvent.Down(p));
        // The row is 40 units wide, which is 10 pixels either side of its centre in this view, so
        // the move to 35 is well outside. Two moves in one batch must stay two drag events.
        scene.Send(InputEvent.Move(p + new Vector2(10f, 0f)), InputEvent.Move(p + new Vector2(35f, 3f))); // leaves the row
        if (releaseWithLastMove)
        {
            scene.Send(InputEvent.Move(p + new Vector2(30f, 3f)), InputEvent.Up(p + new Vector2(30f, 3f)));
        }
        else
        {
            scene.Send(InputEvent.Move(p + new Vector2(30f, 3f)));
            scene.Send(InputEvent.Up(p + new Vector2(30f, 3f)));
        }

        // Each delta is measured from the previous event: 0 to 10, 10 to 35 and 35 to 30 give 10,
        // 25 and -5 in x.
        Assert.Equal([new Vector2(10f, 0f), new Vector2(25f, 3f), new Vector2(-5f, 0f)], probe.Drags.Select(d => d.Delta));
        var end = Assert.Single(probe.DragEnds);
        // A release in the same batch as the last move repeats its -5; a release in a later batch
        // reports 0.
        Assert.Equal(new Vector2(endDx, 0f), end.Delta);
        Assert.Equal(p + new Vector2(30f, 3f), end.Position);
        Assert.Equal(p, end.PressPosition);
        Assert.Equal(scene.Camera.ScreenToWorldPoint(new Vector3(end.Position, 0f)), end.WorldPosition);
        Assert.DoesNotContain("p.click", probe.Journal);
    }

    [Theory]
    [InlineData(4f, 1)]    // within the threshold: still a click, and the row moved a little
    [InlineData(30f, 0)]   // beyond it: a drag only
    public void TheRowTakesTheDragWhileItsSlotTakesTheClick(float distance, int clicks)
    {
        var scene = new UIScene();
        var row = scene.Rect("row", 0f, 0f, 600f, 200f).AddComponent<DragHandler>();
        var moved = Vector2.Zero;
        var ends = 0;
        row.Dragged.AddListener(e => moved += e.Delta);
        row.DragEnded.AddListener(_ => ends++);
        // The slot is a child of the row and lies under the pointer, so the press reaches the
        // button first while the drag goes up to the row's handler.
        var slot = scene.Image("slot", 0f, 0f, 200f, 200f, row.Transform).GameObject.AddComponent<Button>();
        var clicked = 0;
        slot.OnClick.AddListener(() => clicked++);

        scene.Press(0f, 0f);
        scene.Send(InputEvent.Move(scene.Screen(distance / 2f, 0f)));
        scene.Send(InputEvent.Move(scene.Screen(distance, 0f)));
        scene.Release(distance, 0f);

        // Two equal moves add up to the full distance, 2 + 2 = 4 in the short row, so movement
        // below the threshold is not swallowed.
        Assert.Equal(distance, moved.X, 3);
        Assert.Equal(1, ends);
        Assert.Equal(clicks, clicked);
        Assert.False(slot.IsPressed);
    }

    [Theory]
    [InlineData(0f, "row.scroll 0 -2")]
    [InlineData(500f, "")]
    public void TheWheelTurnsTheRowUnderThePointer(float x, string expected)
    {
        var scene = new UIScene();
        var row = scene.Image("row", 0f, 0f, 600f, 200f).GameObject.AddComponent<Probe>();
        row.Tag = "row";

        // The row reaches 300 units from its centre, so x = 500 misses it and the journal stays
        // empty, which joins to "".
        scene.Send(InputEvent.Scroll(scene.Screen(x, 0f), new Vector2(0f, -2f)));

        Assert.Equal(expected, string.Join(' ', row.Journal));
    }
}
