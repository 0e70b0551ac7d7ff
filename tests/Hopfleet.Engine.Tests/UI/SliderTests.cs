/*
 * Checks a slider both by pointer and by assignment. The first test presses and drags on a track
 * and follows the value into the fill image, the handle and the change events. The second sets
 * values directly on a slider that has neither fill nor handle, and checks clamping, rounding and
 * which assignments are reported.
 */
using Hopfleet.Engine.Input;
using Hopfleet.Engine.UI;

namespace Hopfleet.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// Pointer positions are fractions of the track. The track is 400 wide and centred, so 0.25 is
    /// x = -200 + 100 = -100 and gives 2.5 of 10. With whole numbers 0.27 gives 2.7, which becomes
    /// 3. The drag keeps working beyond the track's ends.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f, false, 2.5f, 7.5f)]
    [InlineData(0.27f, 0.73f, true, 3f, 7f)]
    [InlineData(0.5f, 1.5f, false, 5f, 10f)]   // dragged past the end: held at the maximum
    [InlineData(0.5f, -0.5f, true, 5f, 0f)]
    public void PressingAndDraggingSetTheValue(float pressAt, float dragTo, bool wholeNumbers, float afterPress, float afterDrag)
    {
        var scene = new UIScene();
        var track = scene.Image("slider", 0f, 0f, 400f, 20f);
        var slider = track.GameObject.AddComponent<Slider>();
        var fill = scene.Image("fill", 0f, 0f, 400f, 20f, track.Transform);
        fill.Fill = Rendering.FillMethod.Horizontal;
        // Lets the pointer through to the track, which carries the slider.
        fill.RaycastTarget = false;
        var handle = scene.Image("handle", 0f, 0f, 20f, 20f, track.Transform);
        slider.FillImage = fill;
        slider.Handle = handle.Transform;
        slider.MaxValue = 10f;
        slider.WholeNumbers = wholeNumbers;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        scene.Press(-200f + (400f * pressAt), 0f);
        Assert.Equal(afterPress, slider.Value, 3);
        scene.Send(InputEvent.Move(scene.Screen(-200f + (400f * dragTo), 0f)));
        scene.Release(-200f + (400f * dragTo), 0f);

        Assert.Equal(afterDrag, slider.Value, 3);
        Assert.Equal(afterDrag / 10f, fill.FillAmount, 3);
        // Ten units over a width of 400 make 40 per unit: a value of 7.5 puts the handle at x =
        // 100.
        Assert.Equal(-200f + (40f * afterDrag), handle.Transform.LocalPosition.X, 2);
        // Just two reports: releasing where the drag ended changes nothing.
        Assert.Equal([afterPress, afterDrag], reported.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void SettingTheValueClampsRoundsAndNotifiesOnlyChanges()
    {
        var scene = new UIScene();
        var slider = scene.Image("slider", 0f, 0f, 400f, 20f).GameObject.AddComponent<Slider>();
        slider.MinValue = 1f;
        slider.MaxValue = 5f;
        slider.WholeNumbers = true;
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        slider.Value = 3.4f;
        // 3.4 was already rounded to 3, so this is no change and is not reported.
        slider.Value = 3f;
        slider.Value = 9f;
        // The value becomes 2 silently, so 2 is missing from the reports below.
        slider.SetValueWithoutNotify(2f);
        slider.Value = float.NaN;

        Assert.Equal([3f, 5f, 1f], reported); // NaN falls to the minimum
        Assert.Equal(1f, slider.Value);
        Assert.Equal(0f, slider.NormalizedValue);
    }
}
