using System.Numerics;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// A 2D body: the object moves with it (x and y, rotation about z) after every physics step, and
/// setting the object's transform from code teleports it. Colliders on the object and on children
/// without a body of their own ride on it. Angles are in degrees. Speeds are capped at 2 units per
/// physics step (100 units per second), so the world is kept in metre-like units. A body on a child
/// of another body's object keeps its own motion (the parent's motion does not drag it), while
/// moving the parent from code carries it along.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private bool _isKinematic;
    private float _mass = 1f;
    private bool _freezeRotation;
    private bool _simulated = true;
    private float _drag;
    private float _angularDrag;
    private bool _sweptTriggers;

    [NotCopied] internal PhysicsBody? Handle;

    public Vector2 Velocity
    {
        get => Handle is { } h ? h.Body.LinearVelocity.ToNumerics() : _velocity;
        set
        {
            _velocity = value;
            Handle?.Body.LinearVelocity = value.ToAether();
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive; always 0 while rotation is frozen.</summary>
    public float AngularVelocity
    {
        get => Handle is { } h ? h.Body.AngularVelocity * AetherConvert.RadiansToDegrees : _angularVelocity;
        set
        {
            _angularVelocity = value;
            // A frozen body keeps its angle; the library would still integrate a set spin.
            Handle?.Body.AngularVelocity = _freezeRotation ? 0f : value * AetherConvert.DegreesToRadians;
        }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => _gravityScale;
        set => Change(ref _gravityScale, value);
    }

    /// <summary>Moved only by its velocity and by code; gravity and forces do not act on it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set => Change(ref _isKinematic, value);
    }

    /// <summary>1 unless set; kept whatever the colliders' sizes are.</summary>
    public float Mass
    {
        get => _mass;
        set => Change(ref _mass, value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive"));
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set => Change(ref _freezeRotation, value);
    }

    /// <summary>False takes the body and its colliders out of the simulation (no contacts, no motion).</summary>
    public bool Simulated
    {
        get => _simulated;
        set => Change(ref _simulated, value);
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => _drag;
        set => Change(ref _drag, value);
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => Change(ref _angularDrag, value);
    }

    /// <summary>
    /// For small fast bodies (projectiles): each physics step casts the body's colliders along the
    /// path it took, so it meets what it would pass between two steps. The body stops where its
    /// earliest new contact began, and that contact enters in the same step (not a step later and
    /// a step deep); contacts further along the path follow in later steps, in their order.
    /// </summary>
    public bool SweptTriggers
    {
        get => _sweptTriggers;
        set => Change(ref _sweptTriggers, value);
    }

    /// <summary>World position of the body; setting it teleports body and object.</summary>
    public Vector2 Position
    {
        get => Handle is { Active: true } h ? h.Body.Position.ToNumerics() : new Vector2(Transform.Position.X, Transform.Position.Y);
        set
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(value.X, value.Y, p.Z);
            SyncNow();
        }
    }

    /// <summary>World rotation in degrees; setting it turns body and object at once.</summary>
    public float Rotation
    {
        get => Handle is { Active: true } h ? h.Body.Rotation * AetherConvert.RadiansToDegrees : Transform.Angle;
        set
        {
            Transform.Angle = value;
            SyncNow();
        }
    }

    /// <summary>Force mode acts over the next physics step; impulse mode changes the velocity at once. Kinematic bodies ignore both.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (Handle is not { Active: true } h)
        {
            return;
        }

        var f = force.ToAether();
        if (mode == ForceMode2D.Impulse)
        {
            h.Body.ApplyLinearImpulse(ref f);
        }
        else
        {
            var centre = h.Body.WorldCenter;
            h.Body.ApplyForce(ref f, ref centre);
        }
    }

    /// <summary>Moves the body to <paramref name="position"/> over the next physics step (sweeping, unlike setting <see cref="Position"/>).</summary>
    public void MovePosition(Vector2 position)
    {
        if (Handle is not { Active: true } h)
        {
            Position = position;
            return;
        }

        h.MoveTarget = position.ToAether();
        h.HasMoveTarget = true;
    }

    internal override void OnEngineActivated() => World.Physics.System.ActivateRigidbody(this);

    internal override void OnEngineDeactivated() => World.Physics.System.DeactivateRigidbody(this);

    internal override void OnEngineDestroyed() => World.Physics.System.DestroyRigidbody(this);

    internal override void OnEngineCopied(Component source)
    {
        // The live motion of the original, not the value last set on it.
        var original = (Rigidbody2D)source;
        _velocity = original.Velocity;
        _angularVelocity = original.AngularVelocity;
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        if (Handle is { Active: true })
        {
            World.Physics.System.ApplySettings(this);
        }
    }

    private void SyncNow()
    {
        if (Handle is { Active: true } h)
        {
            World.Physics.System.Teleport(h);
        }
    }
}
