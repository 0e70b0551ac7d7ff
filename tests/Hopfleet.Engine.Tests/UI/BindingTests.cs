/*
 * Checks what happens to a button's click bindings when its template is instantiated. The template
 * binds one call to its own parts and one to an outside object, and adds a run-time listener; two
 * copies are made, and only the right one is clicked.
 */
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.UI;

namespace Hopfleet.Engine.Tests.UI;

public class BindingTests
{
    private sealed class Slot : Behaviour
    {
        public List<Transform> Shown { get; } = [];

        public void ShowStatus(Transform holder) => Shown.Add(holder);
    }

    [Fact]
    public void ACopiedButtonCallsIntoItsOwnCopyAndKeepsOutsideTargets()
    {
        var scene = new UIScene();
        var outside = scene.World.CreateObject("menu").AddComponent<Slot>();
        var template = scene.World.CreateTemplate("slot");
        template.AddComponent<UIRect>().Size = new(100f, 100f);
        template.AddComponent<Image>();
        var slot = template.AddComponent<Slot>();
        var holder = scene.World.CreateObject("holder", template.Transform);
        var button = template.AddComponent<Button>();
        // The targets are passed as arguments and the lambda is static, so nothing is captured and
        // a copy can put its own slot and holder in their place.
        button.OnClick.Bind(slot, holder.Transform, static (s, h) => s.ShowStatus(h));
        button.OnClick.Bind(outside, static m => m.ShowStatus(m.Transform));
        var runtimeCalls = 0;
        button.OnClick.AddListener(() => runtimeCalls++);

        var left = scene.World.Instantiate(template, scene.Canvas.Transform);
        left.Transform.LocalPosition = new(-300f, 0f, 0f);
        var right = scene.World.Instantiate(template, scene.Canvas.Transform);
        right.Transform.LocalPosition = new(300f, 0f, 0f);
        scene.Click(300f, 0f);

        Assert.Empty(left.GetComponent<Slot>()!.Shown);
        // Child 0 is the copy's own holder, which shows that both arguments were redirected and
        // not just the slot.
        Assert.Equal([right.Transform.GetChild(0)], right.GetComponent<Slot>()!.Shown);
        Assert.Empty(slot.Shown);
        Assert.Equal([outside.Transform], outside.Shown);
        Assert.Equal(0, runtimeCalls); // run-time listeners stay with the template's own event
        Assert.Equal(2, right.GetComponent<Button>()!.OnClick.BindingCount);
    }
}
