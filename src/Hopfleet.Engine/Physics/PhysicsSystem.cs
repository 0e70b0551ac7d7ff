using System.Diagnostics;
using System.Numerics;
using Hopfleet.Engine.Loop;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace Hopfleet.Engine.Physics;

/// <summary>
/// Runs the library world inside the fixed step: objects moved by code teleport their bodies,
/// trigger pairs are tested, the world steps, bodies write their pose back, and trigger events are
/// delivered. The library's broad-phase callback only records trigger pairs; no component code runs
/// while the library world is locked, so every change a trigger handler makes (removals, enables, type changes)
/// happens after the step.
/// </summary>
internal sealed class PhysicsSystem : IWorldSystem
{
    private readonly LayerFilteredBroadPhase _broadPhase = new();
    private readonly AetherWorld _aether;
    private readonly Body _anchor;
    // Bodies being stepped, in the order they were first activated; a body switched off leaves a
    // hole that is its own when it comes back (see KeepSlot).
    private readonly List<PhysicsBody?> _active = [];
    private readonly List<Collider2D> _orphans = [];
    private readonly List<PhysicsBody> _awaitingStep = [];
    private readonly List<Collider2D> _moved = [];
    private readonly List<NestedBody> _nested = [];
    private readonly Stack<List<Collider2D>> _spareLists = new();
    private readonly QueryReportFixtureDelegate _wakeBodyOf;
    private readonly TriggerSweep _sweep;
    private bool _contactsDirty;
    private int _activeHoles;
    private int _slotGeneration;
    private int _lastContactId;

    public PhysicsSystem(World world)
    {
        _aether = new AetherWorld(_broadPhase) { Gravity = new AVector2(0f, -9.81f) };
        // A body without fixtures: moving it makes the library pair up moved proxies before a step.
        _anchor = _aether.CreateBody();
        Contacts = new ContactTracker(world);
        Triggers = new TriggerPairs(_aether.ContactManager, Contacts);
        _sweep = new TriggerSweep(Contacts);
        _wakeBodyOf = static fixture =>
        {
            if (fixture.Body.BodyType != BodyType.Static)
            {
                fixture.Body.Awake = true;
            }

            return true;
        };
    }

    public AetherWorld Aether => _aether;

    public LayerMatrix Layers { get; } = new();

    public ContactTracker Contacts { get; }

    public TriggerPairs Triggers { get; }

    /// <summary>Bodies being stepped (rigidbodies and implicit collider bodies).</summary>
    public int ActiveBodyCount => _active.Count - _activeHoles;

    /// <summary>Stopwatch ticks spent inside the library's steps so far, so a benchmark can tell our cost from the library's.</summary>
    public long LibraryStepTicks { get; private set; }

    /// <summary>Of <see cref="LibraryStepTicks"/>, the ticks our broad phase spent in the library's calls to it: our time, not the library's.</summary>
    public long BroadPhaseInStepTicks { get; private set; }

    /// <summary>Bytes the library's steps allocated so far (its own contact and time-of-impact work), for the same split.</summary>
    public long LibraryStepBytes { get; private set; }

    public void FixedStep(float dt)
    {
        FlushPending();
        PrepareStep(dt);
        FindNewContacts();
        Triggers.Update();
        var started = Stopwatch.GetTimestamp();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var broadPhaseBefore = _broadPhase.OwnTicks;
        _aether.Step(dt);
        LibraryStepTicks += Stopwatch.GetTimestamp() - started;
        BroadPhaseInStepTicks += _broadPhase.OwnTicks - broadPhaseBefore;
        LibraryStepBytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        if (_sweep.Count > 0 && _sweep.AfterStep(Triggers))
        {
            _contactsDirty = true;
        }

        WriteBack();
        Contacts.AfterStep();
    }

    /// <summary>
    /// Before steps and queries: colliders left without a body by a removed rigidbody find their
    /// new one, and bodies activated since the last step enter the broad phase where their objects
    /// are now. (Objects are often made at a template's place and moved at once; inserting them
    /// first and moving them after leaves the library's tree in a shape that slows every step.)
    /// </summary>
    public void FlushPending()
    {
        CompactActive();
        if (_orphans.Count > 0)
        {
            var batch = RentList();
            batch.AddRange(_orphans);
            _orphans.Clear();
            foreach (var c in batch)
            {
                if (c.ContactId != 0 && c.Attachment is null)
                {
                    Place(c);
                }
            }

            ReturnList(batch);
        }

        for (var i = 0; i < _awaitingStep.Count; i++)
        {
            var pb = _awaitingStep[i];
            if (pb.Active && pb.AwaitingStep)
            {
                pb.AwaitingStep = false;
                Teleport(pb);
                pb.Body.Enabled = pb.ShouldBeEnabled;
                Wake(pb);
            }
        }

        _awaitingStep.Clear();
    }

    // ---- colliders ----

    public void ColliderActivated(Collider2D c)
    {
        c.ContactId = ++_lastContactId;
        c.LayerHandler ??= LayerHandlerFor(c);
        c.GameObject.LayerChanged += c.LayerHandler;
        Place(c);
    }

    // Made in its own method so the closure is only allocated when the handler is first needed,
    // not on every activation of a pooled collider.
    private Action<Objects.GameObject> LayerHandlerFor(Collider2D c) => _ => Refilter(c);

    public void ColliderDeactivated(Collider2D c)
    {
        c.ContactId = 0;
        c.GameObject.LayerChanged -= c.LayerHandler;
        Detach(c);
    }

    public void ColliderDestroyed(Collider2D c)
    {
        Detach(c);
        if (c.ImplicitBody is { } own)
        {
            Deactivate(own);
            _aether.Remove(own.Body);
            c.ImplicitBody = null;
        }

        c.Fixture = null;
        c.Spare = default;
    }

    /// <summary>Puts a live collider's fixture on the body it should ride on, rebuilding it only when its geometry changed.</summary>
    public void Place(Collider2D c)
    {
        if (c.ContactId == 0)
        {
            return;
        }

        var target = ResolveBody(c);
        var signature = PoseSignature.Of(c.Transform, target.Owner);
        var scale = target.Owner.LossyScale;
        if (c.Attachment is not null && c.Attachment != target)
        {
            Detach(c);
        }

        var rebuild = c.Fixture is null || c.ShapeDirty || c.BuiltFor != target || c.BuiltSignature != signature || c.BuiltScale != scale;
        if (!rebuild && c.Attachment == target)
        {
            return;
        }

        if (rebuild)
        {
            if (c.Fixture?.Body is { } previous)
            {
                previous.Remove(c.Fixture);
            }

            Rebuild(c, target, signature, scale);
        }

        var fixture = c.Fixture!;
        if (fixture.Body is null)
        {
            target.Body.Add(fixture);
            ApplyFilter(c, fixture);
        }

        if (c.Attachment != target)
        {
            target.Colliders.Add(c);
            if (c.Transform != target.Owner)
            {
                target.ChildColliders++;
            }
            c.Attachment = target;
        }

        AfterFixturesChanged(target);
    }

    private void Detach(Collider2D c)
    {
        var pb = c.Attachment;
        if (pb is null)
        {
            return;
        }

        if (c.Fixture?.Body is { } body)
        {
            body.Remove(c.Fixture);
        }

        if (pb.Colliders.Remove(c) && c.Transform != pb.Owner)
        {
            pb.ChildColliders--;
        }
        c.Attachment = null;
        if (pb.Rigidbody is null)
        {
            Deactivate(pb);
        }
        else if (pb.Active)
        {
            AfterFixturesChanged(pb);
        }
    }

    private PhysicsBody ResolveBody(Collider2D c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody2D>();
            if (rb is { IsAlive: true })
            {
                return EnsureBody(rb);
            }
        }

        var type = c.IsTrigger ? BodyType.Dynamic : BodyType.Static;
        var own = c.ImplicitBody;
        if (own is null)
        {
            // Triggers need a dynamic partner to meet anything: a weightless follower body.
            var body = _aether.CreateBody(bodyType: type);
            body.IgnoreGravity = true;
            own = new PhysicsBody(body, c.Transform, null);
            c.ImplicitBody = own;
        }
        else if (own.Body.BodyType != type)
        {
            own.Body.BodyType = type;
        }

        Activate(own);
        return own;
    }

    /// <summary>The collider's fixture for its body, pose and scale: the spare one where it fits, else a new one (the current one becomes the spare).</summary>
    private static void Rebuild(Collider2D c, PhysicsBody target, long signature, Vector3 scale)
    {
        var previous = new SpareFixture { Fixture = c.Fixture, BuiltFor = c.BuiltFor, BuiltSignature = c.BuiltSignature, BuiltScale = c.BuiltScale };
        if (c.ShapeDirty)
        {
            previous = default; // built for the old shape: never to be used again
        }

        if (!c.ShapeDirty && c.Spare.Fits(target, signature, scale))
        {
            c.Fixture = c.Spare.Fixture;
            c.Outline = ConvexOutline.Of((PolygonShape)c.Fixture!.Shape);
        }
        else
        {
            c.Fixture = CreateFixture(c, target);
        }

        c.Spare = previous;
        c.BuiltFor = target;
        c.BuiltSignature = signature;
        c.BuiltScale = scale;
        c.ShapeDirty = false;
    }

    private static Fixture CreateFixture(Collider2D c, PhysicsBody target)
    {
        // Triggers weigh nothing, so a sensor reaching far ahead does not move the centre of mass.
        var shape = new PolygonShape(ColliderOutline.InBodySpace(c, target.Owner), c.IsTrigger ? 0f : 1f);
        c.Outline = ConvexOutline.Of(shape);
        return new Fixture(shape) { IsSensor = c.IsTrigger, Tag = c };
    }

    private void ApplyFilter(Collider2D c, Fixture fixture)
    {
        // The library refilters only attached fixtures, so this runs after Body.Add.
        var layer = c.GameObject.Layer;
        fixture.CollisionCategories = (Category)unchecked(1 << layer);
        fixture.CollidesWith = (Category)unchecked((int)Layers.MaskOf(layer));
    }

    private void Refilter(Collider2D c)
    {
        if (c.Fixture?.Body is null || c.Attachment is null)
        {
            return;
        }

        ApplyFilter(c, c.Fixture);
        Wake(c.Attachment);
        _contactsDirty = true;
    }

    /// <summary>After a change of the layer matrix: refilters the fixtures on the two layers.</summary>
    public void RefilterLayers(int a, int b)
    {
        foreach (var pb in _active)
        {
            if (pb is null)
            {
                continue;
            }

            foreach (var c in pb.Colliders)
            {
                var layer = c.GameObject.Layer;
                if (layer == a || layer == b)
                {
                    Refilter(c);
                }
            }
        }
    }

    // ---- rigidbodies ----

    public void ActivateRigidbody(Rigidbody2D rb) => EnsureBody(rb);

    public void DeactivateRigidbody(Rigidbody2D rb)
    {
        if (rb.Handle is { } pb)
        {
            Deactivate(pb);
        }
    }

    public void DestroyRigidbody(Rigidbody2D rb)
    {
        if (rb.Handle is { } pb)
        {
            Deactivate(pb);
            _aether.Remove(pb.Body);
            rb.Handle = null;
        }
    }

    /// <summary>The active body of <paramref name="rb"/>, created on first use (a collider may need it before the body's own activation).</summary>
    private PhysicsBody EnsureBody(Rigidbody2D rb)
    {
        if (rb.Handle is { Active: true } active)
        {
            return active;
        }

        var pb = rb.Handle;
        if (pb is null)
        {
            var velocity = rb.Velocity.ToAether();
            var spin = rb.AngularVelocity * AetherConvert.DegreesToRadians;
            pb = new PhysicsBody(_aether.CreateBody(bodyType: BodyType.Dynamic), rb.Transform, rb);
            rb.Handle = pb;
            pb.Body.LinearVelocity = velocity;
            pb.Body.AngularVelocity = spin;
        }

        Activate(pb);
        ApplySettings(rb);
        AdoptColliders(rb, pb);
        return pb;
    }

    /// <summary>Live colliders below a newly active body that ride elsewhere move onto it (or onto a nearer body).</summary>
    private void AdoptColliders(Rigidbody2D rb, PhysicsBody pb)
    {
        var below = RentList();
        rb.GameObject.GetComponentsInChildren(below);
        foreach (var c in below)
        {
            if (c.ContactId != 0 && c.Attachment != pb)
            {
                Place(c);
            }
        }

        ReturnList(below);
    }

    /// <summary>Copies a rigidbody's settings to its library body (type, gravity, damping, rotation lock, simulated, mass).</summary>
    public void ApplySettings(Rigidbody2D rb)
    {
        if (rb.Handle is not { Active: true } pb)
        {
            return;
        }

        var body = pb.Body;
        var type = rb.IsKinematic ? BodyType.Kinematic : BodyType.Dynamic;
        if (body.BodyType != type)
        {
            body.BodyType = type;
            _contactsDirty = true;
        }

        body.FixedRotation = rb.FreezeRotation;
        body.LinearDamping = rb.Drag;
        body.AngularDamping = rb.AngularDrag;
        var scale = rb.GravityScale;
        body.IgnoreGravity = type == BodyType.Kinematic || scale != 1f;
        pb.GravityByForce = type == BodyType.Dynamic && scale != 1f && scale != 0f;
        if (body.Enabled != pb.ShouldBeEnabled)
        {
            body.Enabled = pb.ShouldBeEnabled;
            body.Awake = true;
            _contactsDirty = true;
        }

        _sweep.SetMember(pb, rb.SweptTriggers);
        ApplyMass(pb);
    }

    /// <summary>
    /// The library sets the mass from density × area whenever fixtures or the type change; the
    /// rigidbody's mass is put back, with the rotational inertia scaled to match.
    /// </summary>
    private static void ApplyMass(PhysicsBody pb)
    {
        var body = pb.Body;
        if (pb.Rigidbody is not { } rb || body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        var fixtureMass = body.Mass;
        var centre = body.LocalCenter;
        var offset = (centre.X * centre.X) + (centre.Y * centre.Y);
        var centralInertia = body.Inertia - (fixtureMass * offset);
        body.Mass = rb.Mass;
        if (!body.FixedRotation && centralInertia > 0f && fixtureMass > 0f)
        {
            body.Inertia = (centralInertia * (rb.Mass / fixtureMass)) + (rb.Mass * offset);
        }
    }

    // ---- bodies ----

    private void Activate(PhysicsBody pb)
    {
        if (pb.Active)
        {
            return;
        }

        pb.Active = true;
        KeepSlot(pb);
        pb.AwaitingStep = true;
        _awaitingStep.Add(pb);
        pb.Body.Enabled = false;
        pb.OwnerScale = pb.Owner.LossyScale;
        MoveToOwner(pb, PoseSignature.Of(pb.Owner, null), null);
    }

    /// <summary>Takes the body out of the step; its colliders are detached (those still live find a new body at the next flush).</summary>
    private void Deactivate(PhysicsBody pb)
    {
        if (!pb.Active)
        {
            return;
        }

        for (var i = pb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = pb.Colliders[i];
            if (c.Fixture?.Body is { } body)
            {
                body.Remove(c.Fixture);
            }

            c.Attachment = null;
            if (c.ContactId != 0)
            {
                _orphans.Add(c);
            }
        }

        pb.Colliders.Clear();
        pb.ChildColliders = 0;
        _sweep.SetMember(pb, false);
        pb.Body.Enabled = false;
        pb.AwaitingStep = false;
        pb.HasMoveTarget = false;
        _active[pb.Slot] = null;
        _activeHoles++;
        pb.Active = false;
    }

    /// <summary>
    /// A body coming back takes its old slot, so the passes over the bodies keep the order in
    /// which the objects were made, which is their order in memory. (Moving the last body into
    /// every freed slot shuffles the list within seconds of pooling, and every pass then misses
    /// the cache.) A hole belongs to the body that left it until the list is compacted.
    /// </summary>
    private void KeepSlot(PhysicsBody pb)
    {
        if (pb.SlotGeneration == _slotGeneration && pb.Slot >= 0 && pb.Slot < _active.Count && _active[pb.Slot] is null)
        {
            _active[pb.Slot] = pb;
            _activeHoles--;
            return;
        }

        pb.Slot = _active.Count;
        pb.SlotGeneration = _slotGeneration;
        _active.Add(pb);
    }

    /// <summary>Closes the holes once they are half the list; bodies off the list then join at its end.</summary>
    private void CompactActive()
    {
        if (_activeHoles == 0 || _activeHoles * 2 < _active.Count)
        {
            return;
        }

        _slotGeneration++;
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            if (_active[read] is { } pb)
            {
                pb.Slot = write;
                pb.SlotGeneration = _slotGeneration;
                _active[write++] = pb;
            }
        }

        _active.RemoveRange(write, _active.Count - write);
        _activeHoles = 0;
    }

    /// <summary>Code moved the body's object (or <see cref="Rigidbody2D.Position"/> was set): the body jumps there now.</summary>
    public void Teleport(PhysicsBody pb)
    {
        var rebuild = RentList();
        MoveToOwner(pb, PoseSignature.Of(pb.Owner, null), rebuild);
        foreach (var c in rebuild)
        {
            Place(c);
        }

        ReturnList(rebuild);
    }

    private void MoveToOwner(PhysicsBody pb, long signature, List<Collider2D>? rebuild)
    {
        var owner = pb.Owner;
        var p = owner.Position;
        var position = new AVector2(p.X, p.Y);
        var angle = owner.Angle * AetherConvert.DegreesToRadians;
        pb.Body.SetTransformIgnoreContacts(ref position, angle);
        pb.Signature = signature;
        pb.Z = p.Z;
        pb.WrittenPosition = position;
        pb.WrittenAngle = angle;
        Wake(pb);
        _contactsDirty = true;
        if (rebuild is null)
        {
            return;
        }

        var scale = owner.LossyScale;
        var rescaled = scale != pb.OwnerScale;
        pb.OwnerScale = scale;
        foreach (var c in pb.Colliders)
        {
            // A rescaled (or flipped) object reshapes every collider; a collider without a body of
            // its own may have been moved under one.
            if (rescaled || pb.Rigidbody is null)
            {
                rebuild.Add(c);
            }
        }

        if (!rescaled && pb.Rigidbody is not null)
        {
            QueueMovedChildren(pb, rebuild);
        }
    }

    /// <summary>Colliders on child objects that code moved relative to the body.</summary>
    private static void QueueMovedChildren(PhysicsBody pb, List<Collider2D> rebuild)
    {
        if (pb.ChildColliders == 0)
        {
            return; // the common case (a shot): nothing to walk
        }

        foreach (var c in pb.Colliders)
        {
            if (c.Transform != pb.Owner && PoseSignature.Of(c.Transform, pb.Owner) != c.BuiltSignature)
            {
                rebuild.Add(c);
            }
        }
    }

    private void AfterFixturesChanged(PhysicsBody pb)
    {
        ApplyMass(pb);
        Wake(pb);
        _contactsDirty = true;
    }

    /// <summary>
    /// Contacts are only updated while one of their bodies is awake: a changed dynamic or kinematic
    /// body is woken; a static one wakes the bodies it touched and those now under it.
    /// </summary>
    private void Wake(PhysicsBody pb)
    {
        var body = pb.Body;
        if (body.BodyType != BodyType.Static)
        {
            body.Awake = true;
            return;
        }

        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            edge.Other.Awake = true;
        }

        Triggers.WakePartners(body);

        if (!body.Enabled)
        {
            return;
        }

        body.GetTransform(out XForm xf);
        foreach (var c in pb.Colliders)
        {
            if (c.Fixture is { } f)
            {
                f.Shape.ComputeAABB(out AABB box, ref xf, 0);
                _aether.QueryAABB(_wakeBodyOf, ref box);
            }
        }
    }

    // ---- the step ----

    private void PrepareStep(float dt)
    {
        var gravity = _aether.Gravity;
        for (var i = 0; i < _active.Count; i++)
        {
            var pb = _active[i];
            if (pb is null)
            {
                continue;
            }

            var signature = PoseSignature.Of(pb.Owner, null);
            if (signature != pb.Signature)
            {
                MoveToOwner(pb, signature, _moved);
            }
            else if (pb.Rigidbody is not null)
            {
                QueueMovedChildren(pb, _moved);
            }

            if (pb.Rigidbody is not { } rb)
            {
                continue;
            }

            var body = pb.Body;
            if (pb.GravityByForce && body.Awake && body.Enabled)
            {
                var force = gravity * (body.Mass * rb.GravityScale);
                var centre = body.WorldCenter;
                body.ApplyForce(ref force, ref centre);
            }

            if (pb.HasMoveTarget)
            {
                pb.VelocityBeforeMove = body.LinearVelocity;
                body.LinearVelocity = (pb.MoveTarget - body.Position) / dt;
            }
        }

        foreach (var c in _moved)
        {
            Place(c);
        }

        _moved.Clear();
    }

    private void FindNewContacts()
    {
        if (!_contactsDirty)
        {
            return;
        }

        var origin = AVector2.Zero;
        _anchor.SetTransform(ref origin, 0f);
        _contactsDirty = false;
    }

    /// <summary>
    /// Bodies write their pose to their objects. Bodies on child objects go after every body on
    /// their parents, shallowest first: a child's world pose is then written against its parent's
    /// new one, so a parent's motion never drags a body below it. Their signatures are taken again
    /// after the pass, because their ancestors' write-backs changed them without any code move.
    /// </summary>
    private void WriteBack()
    {
        for (var i = 0; i < _active.Count; i++)
        {
            var pb = _active[i];
            if (pb?.Rigidbody is null)
            {
                continue;
            }

            if (pb.HasMoveTarget)
            {
                pb.Body.LinearVelocity = pb.VelocityBeforeMove;
                pb.HasMoveTarget = false;
            }

            if (pb.Owner.Parent is null)
            {
                WritePose(pb, dragged: false);
            }
            else
            {
                _nested.Add(new NestedBody(DepthOf(pb.Owner), pb));
            }
        }

        if (_nested.Count == 0)
        {
            return;
        }

        if (!IsShallowestFirst(_nested))
        {
            _nested.Sort(NestedBody.ByDepth);
        }

        foreach (var (_, pb) in _nested)
        {
            var signature = PoseSignature.Of(pb.Owner, null);
            WritePose(pb, dragged: signature != pb.Signature);
            pb.Signature = PoseSignature.Of(pb.Owner, null);
        }

        _nested.Clear();
    }

    private static void WritePose(PhysicsBody pb, bool dragged)
    {
        var body = pb.Body;
        var position = body.Position;
        var angle = body.Rotation;
        var moved = dragged || position != pb.WrittenPosition;
        var turned = dragged || angle != pb.WrittenAngle;
        if (!moved && !turned)
        {
            return;
        }

        // Our own writes are not code moves: the signature follows the versions they add.
        var t = pb.Owner;
        var before = t.Version;
        if (moved)
        {
            t.Position = new Vector3(position.X, position.Y, pb.Z);
        }

        if (turned)
        {
            t.Angle = angle * AetherConvert.RadiansToDegrees;
        }

        pb.Signature += t.Version - before;
        pb.WrittenPosition = position;
        pb.WrittenAngle = angle;
    }

    private static int DepthOf(Objects.Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            depth++;
        }

        return depth;
    }

    private static bool IsShallowestFirst(List<NestedBody> bodies)
    {
        for (var i = 1; i < bodies.Count; i++)
        {
            if (bodies[i].Depth < bodies[i - 1].Depth)
            {
                return false;
            }
        }

        return true;
    }

    private List<Collider2D> RentList() => _spareLists.Count > 0 ? _spareLists.Pop() : [];

    private void ReturnList(List<Collider2D> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }
}

