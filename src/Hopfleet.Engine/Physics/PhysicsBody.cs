using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Transform = Hopfleet.Engine.Objects.Transform;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// One library body and the object it belongs to: a <see cref="Rigidbody2D"/>'s body, or the
/// implicit body of a collider that has none above it (static for solids, a dynamic follower for
/// triggers). Remembers what it last wrote to its object so code moves can be told from its own.
/// </summary>
internal sealed class PhysicsBody(Body body, Transform owner, Rigidbody2D? rigidbody)
{
    public Body Body { get; } = body;

    /// <summary>The object whose pose the body has.</summary>
    public Transform Owner { get; } = owner;

    /// <summary>Null for an implicit body: it follows its object and never writes back.</summary>
    public Rigidbody2D? Rigidbody { get; } = rigidbody;

    /// <summary>The live colliders whose fixtures are on this body.</summary>
    public List<Collider2D> Colliders { get; } = [];

    /// <summary>How many of <see cref="Colliders"/> sit on objects below the owner (only those can be moved relative to the body).</summary>
    public int ChildColliders { get; set; }

    /// <summary>In the system's list of bodies that are stepped.</summary>
    public bool Active { get; set; }

    /// <summary>Index in the system's list of stepped bodies; kept while inactive, as the place to come back to.</summary>
    public int Slot { get; set; } = -1;

    /// <summary>The list's compaction count when <see cref="Slot"/> was given.</summary>
    public int SlotGeneration { get; set; }

    /// <summary>Place among the bodies that take the swept trigger test; -1 when it does not.</summary>
    public int SweepSlot { get; set; } = -1;

    /// <summary>Activated since the last step: kept out of the broad phase until its object has its final pose.</summary>
    public bool AwaitingStep { get; set; }

    /// <summary>Whether the library body should take part now.</summary>
    public bool ShouldBeEnabled => !AwaitingStep && (Rigidbody?.Simulated ?? true);

    /// <summary><see cref="PoseSignature"/> of the owner when the body and the object last agreed.</summary>
    public long Signature { get; set; }

    /// <summary>The owner's world scale the fixtures were built with.</summary>
    public Vector3 OwnerScale { get; set; }

    /// <summary>World z of the owner, kept when x and y are written back.</summary>
    public float Z { get; set; }

    public AVector2 WrittenPosition { get; set; }

    public float WrittenAngle { get; set; }

    /// <summary>Gravity is added as a force (scale other than 0 or 1 on a dynamic body).</summary>
    public bool GravityByForce { get; set; }

    public bool HasMoveTarget { get; set; }

    public AVector2 MoveTarget { get; set; }

    public AVector2 VelocityBeforeMove { get; set; }
}
