using System.Numerics;
using Hopfleet.Engine.Objects;
using nkast.Aether.Physics2D.Dynamics;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. A collider rides on the nearest <see cref="Rigidbody2D"/> on its object
/// or above it; without one, a solid collider is static and a trigger gets a body of its own that
/// follows its object. Trigger colliders report enter, stay and leave instead of colliding, to
/// every live behaviour on the objects of the two colliders (the collider's own object, not the
/// body's object above it); two triggers meet each other too. Solid pairs report nothing. The
/// collider object's layer and the layer matrix decide what meets what; at least one of the two
/// bodies must be dynamic (a kinematic body meets neither static nor kinematic ones).
/// A leave reaches every behaviour of the collider's object that has not been destroyed, even
/// while the object is inactive or the behaviour disabled, so a pooled object forgets its partners.
/// Events follow the library's contact update at the start of each step: a moving body is seen
/// where the previous step left it, a teleported one where it was put.
/// </summary>
public abstract class Collider2D : Behaviour
{
    private bool _isTrigger;

    // Run-time state of the physics system; a copy starts without any.
    [NotCopied] internal int ContactId; // fresh each time the collider goes live; 0 while not live
    [NotCopied] internal PhysicsBody? Attachment;
    [NotCopied] internal PhysicsBody? ImplicitBody;
    [NotCopied] internal Fixture? Fixture;
    [NotCopied] internal ConvexOutline Outline; // the fixture's polygon, for the trigger test
    [NotCopied] internal PhysicsBody? BuiltFor;
    [NotCopied] internal long BuiltSignature;
    [NotCopied] internal Vector3 BuiltScale;
    [NotCopied] internal bool ShapeDirty = true;
    [NotCopied] internal SpareFixture Spare; // the build before the current one, while the shape holds
    [NotCopied] internal Action<GameObject>? LayerHandler;
    [NotCopied] internal readonly TriggerTargets Targets = new();

    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetShape(ref _isTrigger, value);
    }

    /// <summary>The body this collider moves with, or null when it has none (static or a trigger that follows its object).</summary>
    public Rigidbody2D? AttachedRigidbody => Attachment?.Rigidbody;

    /// <summary>Whether the world point lies inside the collider (false while it is not live).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        if (ContactId == 0)
        {
            return false;
        }

        World.Physics.System.FlushPending();
        var p = point.ToAether();
        return Fixture?.Body is { Enabled: true } && Fixture.TestPoint(ref p);
    }

    /// <summary>Writes the outline in the collider's local coordinates (convex, at most 8 corners) and returns the count.</summary>
    internal abstract int WriteOutline(Span<Vector2> corners);

    /// <summary>Offset, size or kind changed: the fixture is rebuilt now if the collider is live.</summary>
    private protected void SetShape<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        ShapeDirty = true;
        if (ContactId != 0)
        {
            World.Physics.System.Place(this);
        }
    }

    internal override void OnEngineActivated() => World.Physics.System.ColliderActivated(this);

    internal override void OnEngineDeactivated() => World.Physics.System.ColliderDeactivated(this);

    internal override void OnEngineDestroyed() => World.Physics.System.ColliderDestroyed(this);
}
