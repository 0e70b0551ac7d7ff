/*
 * Checks when a press and release count as a click, which button receives it, and how a button
 * looks and recovers afterwards. Scenes are built from images with probes or buttons, and the
 * pointer is driven by Press, Release and Click at reference coordinates. Results are read from a
 * shared journal, click counters, overlay colours or the world's error list.
 */
using Hopfleet.Engine.Maths;
using Hopfleet.Engine.UI;

namespace Hopfleet.Engine.Tests.UI;

public class ClickTests
{
    [Theory]
    [InlineData(-200f, -200f, "a.down a.up a.click")]
    [InlineData(-200f, 200f, "a.down a.drag a.up a.end")]   // released on another control
    [InlineData(200f, -200f, "b.down b.drag b.up b.end")]   // the release belongs to the control pressed
    [InlineData(-200f, 600f, "a.down a.drag a.up a.end")]   // released on nothing
    public void AClickIsAPressAndAReleaseOnTheSameControl(float pressX, float releaseX, string expected)
    {
        var scene = new UIScene();
        var journal = new List<string>();
        foreach (var (name, x) in new[] { ("a", -200f), ("b", 200f) })
        {
            var probe = scene.Image(name, x, 0f).GameObject.AddComponent<Probe>();
            probe.Tag = name;
            // Both probes write to one list, so the expected string also fixes the order and shows
            // that the other control received nothing.
            probe.Journal = journal;
        }

        // The longest travel in the rows is 800 units, from -200 to 600. Drag events are still
        // reported below the threshold, as the rows expect.
        scene.World.UI.DragThreshold = 1000f; // only the place of the release decides here
        scene.Press(pressX, 0f);
        scene.Release(releaseX, 0f);

        Assert.Equal(expected, string.Join(' ', journal));
    }

    public enum InnerButton
    {
        None,
        Enabled,
        Disabled,
        NotInteractable,
    }

    [Theory]
    [InlineData(InnerButton.None, 0, 1)]            // bubbles to the button on the parent
    [InlineData(InnerButton.Enabled, 1, 0)]         // the deepest button takes it
    [InlineData(InnerButton.Disabled, 0, 1)]        // a disabled button lets it pass (a card lent to a slot)
    [InlineData(InnerButton.NotInteractable, 0, 0)] // a non-interactable one keeps and ignores it
    public void ClicksBubbleToTheNearestButton(InnerButton inner, int innerClicks, int outerClicks)
    {
        var scene = new UIScene();
        var holder = scene.Image("holder", 0f, 0f, 200f, 200f);
        var outer = holder.GameObject.AddComponent<Button>();
        var picture = scene.Image("picture", 0f, 0f, 100f, 100f, holder.Transform);
        // Index 0 counts the inner button and index 1 the outer one, in the order of the expected
        // pair.
        var counts = new int[2];
        outer.OnClick.AddListener(() => counts[1]++);
        if (inner != InnerButton.None)
        {
            var button = picture.GameObject.AddComponent<Button>();
            button.OnClick.AddListener(() => counts[0]++);
            // The two flags act differently: a disabled button is passed over in the search for a
            // receiver, while a non-interactable one is still chosen and then does nothing.
            button.Enabled = inner != InnerButton.Disabled;
            button.Interactable = inner != InnerButton.NotInteractable;
        }

        scene.Click(0f, 0f);

        Assert.Equal([innerClicks, outerClicks], counts);
    }

    [Fact]
    public void AButtonTintsItsGraphicWhilePressedOrNotInteractable()
    {
        var scene = new UIScene();
        var image = scene.Image("button", 0f, 0f);
        image.Color = new Color(1f, 0.5f, 1f);
        var button = image.GameObject.AddComponent<Button>();
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);

        scene.Press(0f, 0f);
        Assert.True(button.IsPressed);
        // The pressed colour is multiplied into the image's own, channel by channel: 1 × 0.5, 0.5
        // × 0.5, 1 × 0.5.
        Assert.Equal(new Color(0.5f, 0.25f, 0.5f), scene.Overlay()[0].Color);

        scene.Release(0f, 0f);
        Assert.Equal(image.Color, scene.Overlay()[0].Color);

        button.Interactable = false;
        // Only green is scaled, because the image's red and blue are 1 and leave the disabled
        // colour unchanged.
        Assert.Equal(button.DisabledColor with { G = button.DisabledColor.G * 0.5f }, scene.Overlay()[0].Color);
    }

    [Fact]
    public void APanelOverAButtonBlocksItsClicks()
    {
        var scene = new UIScene();
        var clicks = 0;
        scene.Image("button", 0f, 0f).GameObject.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        // Added after the button, the cover lies on top. It has no handler of its own, yet it
        // still takes the hit, and the button is not its parent, so the click cannot bubble there.
        var cover = scene.Image("cover", 0f, 0f, 1920f, 1080f);

        scene.Click(0f, 0f);
        Assert.Equal(0, clicks);

        cover.GameObject.SetActive(false);
        scene.Click(0f, 0f);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AThrowingHandlerIsReportedAndLeavesThePointerUsable()
    {
        // Without rethrowing, the handler's exception goes to Errors and the test can go on to the
        // second click.
        var scene = new UIScene(rethrow: false);
        var button = scene.Image("bad", 0f, 0f).GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));

        scene.Click(0f, 0f);
        scene.Click(0f, 0f);

        // The second error proves that the first failure did not leave the pointer or the button
        // stuck in a pressed state.
        Assert.Equal(2, scene.World.Errors.Count);
        Assert.False(scene.World.UI.IsPointerHeld);
        Assert.False(button.IsPressed);
    }
}
