/*
 * Checks what a clip does to the look of its object: sprite frames, bob, squash, spin and fade are
 * laid over a rest pose and taken off again. Each test sets the rest values on the transform or
 * renderer, plays frames through an AnimatorRig, and compares the result with the rest plus the
 * curve value at that time. Some tests also write to the transform or colour between frames, as
 * other code would, to see which part of the value counts as rest. Leaving the state or resetting
 * the animator must bring the rest back.
 */
using System.Numerics;
using Hopfleet.Engine.Animation;
using Hopfleet.Engine.Rendering;
using static Hopfleet.Engine.Animation.AnimatorCondition;

namespace Hopfleet.Engine.Tests.Animation;

public class ClipLookTests
{
    private static readonly Sprite Rest = new("art/rest", 64, 64);
    private static readonly Sprite Frame0 = new("art/hop0", 64, 64);
    private static readonly Sprite Frame1 = new("art/hop1", 64, 64);

    [Fact]
    public void ClipsSwapFramesBobAndSquashOnTopOfTheRestPoseAndGiveItBack()
    {
        var hop = new AnimationClip
        {
            Length = 1f,
            Loop = true,
            Frames = [Frame0, Frame1],
            Bob = new AnimationCurve((0f, 0f), (0.5f, 0.2f), (1f, 0f)),
            Squash = new AnimationCurve((0f, 0f), (0.5f, 0.1f), (1f, 0f)),
        };
        var controller = new AnimatorControllerBuilder("bunny")
            .Bool("Still")
            .State("Hop", hop)
            .State("Still", new AnimationClip { Length = 1f, Loop = true })
            .Transition("Hop", "Still", WhenTrue("Still"))
            .Build();
        var rig = new AnimatorRig(controller);
        var renderer = rig.Object.AddComponent<SpriteRenderer>();
        renderer.Sprite = Rest;
        var t = rig.Object.Transform;
        t.LocalPosition = new Vector3(1f, 2f, 0f);
        t.LocalScale = new Vector3(2f, 2f, 1f);

        // A quarter into the clip the curves give a bob of 0.1 and a squash of 0.05. The bob is
        // added, 2 + 0.1 = 2.1. The squash scales the rest: x is 2 * 1.05 = 2.1 and y is 2 * 0.95
        // = 1.9. Two frames share the second, so Frame0 shows until 0.5 s.
        rig.Run(0.25f);
        Assert.Same(Frame0, renderer.Sprite);
        AssertNear(new Vector3(1f, 2.1f, 0f), t.LocalPosition);
        AssertNear(new Vector3(2.1f, 1.9f, 1f), t.LocalScale);

        t.LocalPosition += new Vector3(3f, 0f, 0f); // moved by other code: the bob rides on top
        // At 0.75 s the bob is 0.1 again. The += above read a y of 2.1 with the bob already in it;
        // had that become the rest, y would now be 2.2.
        rig.Run(0.5f);
        Assert.Same(Frame1, renderer.Sprite);
        AssertNear(new Vector3(4f, 2.1f, 0f), t.LocalPosition);

        // Still has no frames or curves, so entering it must restore the sprite, height and scale,
        // while keeping the move to x = 4 made from outside.
        rig.Animator.SetBool("Still", true);
        rig.Host.Frame();
        Assert.Same(Rest, renderer.Sprite);
        AssertNear(new Vector3(4f, 2f, 0f), t.LocalPosition);
        AssertNear(new Vector3(2f, 2f, 1f), t.LocalScale);
    }

    [Fact]
    public void SpinAndFadeTurnAndDimThePictureOnTopOfItsRestAndAResetGivesBothBack()
    {
        var die = new AnimationClip
        {
            Length = 1f,
            Spin = new AnimationCurve((0f, 0f), (1f, 90f)),
            Fade = new AnimationCurve((0f, 1f), (0.5f, 1f), (1f, 0f)),
        };
        var controller = new AnimatorControllerBuilder("tumbler")
            .Bool("Die")
            .State("Idle", new AnimationClip { Length = 1f, Loop = true })
            .State("Die", die)
            .AnyStateTransition("Die", WhenTrue("Die"))
            .Build();
        var rig = new AnimatorRig(controller);
        var renderer = rig.Object.AddComponent<SpriteRenderer>();
        renderer.Color = new Maths.Color(1f, 1f, 1f, 0.8f);
        var t = rig.Object.Transform;
        t.LocalAngle = 10f;

        rig.Animator.SetBool("Die", true);
        // Spin is added to the rest angle: 90 * 0.25 + 10 = 32.5. Fade multiplies the rest opacity
        // and is still 1 here, so alpha stays at 0.8.
        rig.Run(0.25f);
        Assert.Equal(32.5f, t.LocalAngle, 2);
        Assert.Equal(0.8f, renderer.Color.A, 4);

        renderer.Color = new Maths.Color(1f, 0.3f, 0.3f, renderer.Color.A); // a hit flash tints the colour meanwhile
        // At 0.75 s the spin is 67.5 and the fade 0.5, giving 77.5 degrees and an alpha of 0.4.
        // Green stays at 0.3, so the fade writes alpha without undoing the tint.
        rig.Run(0.5f);
        Assert.Equal(77.5f, t.LocalAngle, 2);
        Assert.Equal(0.8f * 0.5f, renderer.Color.A, 3);
        Assert.Equal(0.3f, renderer.Color.G, 4);

        rig.Run(0.5f); // a finished one-shot holds its last pose
        Assert.Equal(100f, t.LocalAngle, 2);
        Assert.Equal(0f, renderer.Color.A, 4);

        rig.Animator.Reset(); // back from the pool: upright and as opaque as made
        Assert.Equal(10f, t.LocalAngle, 2);
        Assert.Equal(0.8f, renderer.Color.A, 4);
        Assert.Equal(0.3f, renderer.Color.G, 4);
    }

    [Fact]
    public void AnAngleOrOpacitySetFromOutsideDuringASpinBecomesTheNewRest()
    {
        // A fade curve with a single key holds its value throughout, so alpha is half the rest
        // opacity at any time in the clip.
        var spin = new AnimationClip { Length = 1f, Loop = true, Spin = new AnimationCurve((0f, 0f), (1f, 360f)), Fade = new AnimationCurve((0f, 0.5f)) };
        var rig = new AnimatorRig(new AnimatorControllerBuilder("wheel").Bool("Stop")
            .State("Spin", spin).State("Still", new AnimationClip { Length = 1f, Loop = true })
            .Transition("Spin", "Still", WhenTrue("Stop")).Build());
        var renderer = rig.Object.AddComponent<SpriteRenderer>();
        var t = rig.Object.Transform;
        rig.Run(0.25f);
        Assert.Equal(90f, t.LocalAngle, 2);
        Assert.Equal(0.5f, renderer.Color.A, 4);

        t.LocalAngle = -45f; // turned by other code
        renderer.Color = renderer.Color with { A = 0.6f };
        // The written values are taken whole as the new rest, with no spin or fade removed from
        // them: -45 + 180 = 135 degrees and 0.6 * 0.5 = 0.3. Stopping then returns exactly -45 and
        // 0.6.
        rig.Run(0.25f);
        Assert.Equal(-45f + 180f, t.LocalAngle, 2);
        Assert.Equal(0.3f, renderer.Color.A, 4);

        rig.Animator.SetBool("Stop", true);
        rig.Host.Frame();
        Assert.Equal(-45f, t.LocalAngle, 2);
        Assert.Equal(0.6f, renderer.Color.A, 4);
    }

    [Fact]
    public void ClipsWithoutALookLeaveTheTransformAlone()
    {
        var rig = new AnimatorRig(new AnimatorControllerBuilder("plain").State("Idle", AnimatorRig.Clip(0.5f, loop: true)).Build());
        var t = rig.Object.Transform;
        t.LocalPosition = new Vector3(5f, 0f, 0f);
        rig.Host.Frame();
        // Read after the position was set and one frame has run, so neither counts. The next
        // second covers two full passes of the clip, and an unchanged version means the animator
        // did not touch the transform in them.
        var version = t.Version;
        rig.Run(1f);
        Assert.Equal(version, t.Version);
    }

    /// <summary>
    /// Compares by distance, since curve values and scaling leave small float errors that exact
    /// equality would reject.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
