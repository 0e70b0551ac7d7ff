using Hopfleet.Engine.Animation;
using Hopfleet.Engine.Hosting;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Tests.Animation;

/// <summary>Receives clip events the way game components do, and writes each call into a journal.</summary>
internal sealed class EventJournal : Behaviour
{
    public List<string> Calls { get; } = [];

    public Animator? ResetOn { get; set; }

    public void Mark(string name) => Calls.Add(name);

    private void Land() => Calls.Add("Land");

    public void Move(float amount) => Calls.Add($"Move({amount})");

    public void PlaySound(string input) => Calls.Add($"PlaySound({input})");

    public void Page(int index) => Calls.Add($"Page({index})");

    public void A() => Calls.Add("A");

    public void B() => Calls.Add("B");

    public void C() => Calls.Add("C");

    public void End() => Calls.Add("End");

    /// <summary>Like a pooled unit's end of death: resets its animator from inside an event.</summary>
    public void DestroySelf()
    {
        Calls.Add("DestroySelf");
        ResetOn?.Reset();
    }
}

/// <summary>A world at exact binary frame times (1/64 s), one object with an animator and a journal.</summary>
internal sealed class AnimatorRig
{
    public const float Frame = 1f / 64f;

    public AnimatorRig(AnimatorController controller, bool rethrow = true)
    {
        Host = HeadlessHost.CreateDefault(rethrow: rethrow);
        Host.FrameTime = Frame;
        Object = Host.World.CreateObject("unit");
        Animator = Object.AddComponent<Animator>();
        Animator.Controller = controller;
        Journal = Object.AddComponent<EventJournal>();
    }

    public HeadlessHost Host { get; }

    public GameObject Object { get; }

    public Animator Animator { get; }

    public EventJournal Journal { get; }

    public World World => Host.World;

    /// <summary>Runs whole frames for <paramref name="seconds"/> (a multiple of 1/64).</summary>
    public void Run(float seconds) => Host.Frames((int)MathF.Round(seconds / Frame));

    public static AnimationClip Clip(float length, bool loop = false, params AnimationEvent[] events) =>
        new() { Length = length, Loop = loop, Events = events };
}
