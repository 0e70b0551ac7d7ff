using Hopfleet.Engine.Input;

namespace Hopfleet.Engine.Loop;

/// <summary>An engine subsystem driven by the frame loop (physics, interface events, resources).</summary>
internal interface IWorldSystem
{
    /// <summary>Step 1: this frame's input events.</summary>
    void DispatchInput(IReadOnlyList<InputEvent> events) { }

    /// <summary>After FixedUpdate: advance by one fixed step and report contacts.</summary>
    void FixedStep(float dt) { }

    /// <summary>At the start of the update phase, before Update (completing asynchronous work).</summary>
    void BeforeUpdate() { }

    /// <summary>After the end-of-frame destructions.</summary>
    void EndOfFrame() { }
}
