/*
 * Keeps a pose relative to the parent and works out world values only when they are read. Setters
 * store the local value and call MarkDirty, which raises Version and flags this transform and its
 * descendants; the next world read goes through UpdateWorld, which brings the ancestors up to date
 * first. Parent and the parent's _children are two sides of one link, while an object without a
 * parent is listed by its World instead, so the methods that re-parent must keep these in step.
 */
using System.Numerics;

namespace Hopfleet.Engine.Objects;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the ordered list of
/// its children. World values are derived lazily from a cached local-to-world matrix.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true so that the first world read computes the matrix.
    /// </summary>
    private bool _worldDirty = true;

    internal Transform() { }

    public Transform? Parent { get; private set; }

    /// <summary>Bumped whenever this transform's own local pose changes (not an ancestor's); systems that mirror poses compare it along the parent chain.</summary>
    public int Version { get; private set; }

    public int ChildCount => _children.Count;

    /// <summary>
    /// A live view in sibling order: re-parenting or reordering children while enumerating it makes
    /// the enumerator throw, so loop over a copy for that.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>Rotation about the z axis in degrees (the 2D turn).</summary>
    public float LocalAngle
    {
        get => AngleAboutZ(_localRotation);
        // Replaces the whole rotation, so a tilt about x or y is lost. The getter answers within
        // -180 to 180: 270 set here reads back as about -90.
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    public Matrix4x4 LocalToWorld
    {
        get { UpdateWorld(); return _localToWorld; }
    }

    public Vector3 Position
    {
        get { UpdateWorld(); return _localToWorld.Translation; }
        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        get { UpdateWorld(); return _worldRotation; }
        // World rotation is parent * local, so the parent's inverse goes on the left to solve for
        // local.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Angle
    {
        get => AngleAboutZ(Rotation);
        set => Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>Approximate world scale: the product of the local scales up the chain.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplies scales axis by axis and ignores the rotations between them, hence
            // approximate: under a parent turned 90 degrees, the parent's x scale really stretches
            // this object's y axis.
            for (var p = Parent; p is not null; p = p.Parent)
            {
                s *= p._localScale;
            }

            return s;
        }
    }

    /// <summary>The world x axis of this object (unit length).</summary>
    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));

    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// The delta runs along world axes; the Position setter converts the result into the parent's
    /// space.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    public int GetSiblingIndex() => Parent is null ? GameObject.World.RootIndexOf(GameObject) : Parent._children.IndexOf(this);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.World.MoveRoot(GameObject, index);
            return;
        }

        var list = Parent._children;
        list.Remove(this);
        // The count is taken after the removal, so the upper bound means the end: A in [A, B, C]
        // with int.MaxValue leaves [B, C], clamps to 2 and gives [B, C, A].
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public bool IsChildOf(Transform ancestor)
    {
        // Starts at this transform, so it counts as its own child; SetParent relies on that to
        // refuse parenting an object to itself.
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Re-parents this transform; with <paramref name="worldPositionStays"/> the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"cannot parent '{GameObject.Name}' under its own descendant");
        }

        if (parent is not null && parent.GameObject.World != GameObject.World)
        {
            throw new InvalidOperationException("cannot parent across worlds");
        }

        // Must be read before the link changes, since these getters go through the current Parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;

        if (Parent is null)
        {
            GameObject.World.RemoveRoot(GameObject);
        }
        else
        {
            Parent._children.Remove(this);
        }

        Parent = parent;
        if (parent is null)
        {
            GameObject.World.AddRoot(GameObject);
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // Written to the field directly because the Rotation setter below marks the change.
            // World scale 6 under a parent scale of 2 gives local 3.
            _localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            Rotation = worldRot;
            Position = worldPos;
        }

        // PropagateDirty stops at a transform already flagged, so the flag is cleared to make the
        // walk reach the children.
        _worldDirty = false;
        MarkDirty();
        GameObject.OnHierarchyChanged();
    }

    /// <summary>First placement of a new object: keeps its local pose.</summary>
    internal void AttachUnder(Transform parent)
    {
        // Does none of SetParent's checks and removes the object from no earlier list, so it must
        // not yet be a root or another parent's child.
        Parent = parent;
        parent._children.Add(this);
        _worldDirty = false;
        MarkDirty();
    }

    /// <summary>
    /// Changes the parent's list only; the child's Parent stays set.
    /// </summary>
    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    /// <summary>
    /// A zero parent scale cannot be undone, so the world scale is kept as the local one instead of
    /// becoming infinite or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    private static float AngleAboutZ(Quaternion q)
    {
        var siny = 2f * ((q.W * q.Z) + (q.X * q.Y));
        var cosy = 1f - (2f * ((q.Y * q.Y) + (q.Z * q.Z)));
        return MathF.Atan2(siny, cosy) * 180f / MathF.PI;
    }

    private void MarkDirty()
    {
        Version++;
        PropagateDirty();
    }

    // A dirty transform always has dirty descendants, so the walk can stop early.
    private void PropagateDirty()
    {
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        foreach (var child in _children)
        {
            child.PropagateDirty();
        }
    }

    private void UpdateWorld()
    {
        if (!_worldDirty)
        {
            return;
        }

        // Vectors are rows here, so the leftmost matrix applies first: scale, then rotate, then
        // move.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            // These getters update the parent first, so a clean transform has clean ancestors,
            // which is what lets PropagateDirty stop early.
            _localToWorld = local * Parent.LocalToWorld;
            // Quaternions compose the other way round from the matrices: the right operand turns
            // first.
            _worldRotation = Parent.Rotation * _localRotation;
        }

        _worldDirty = false;
    }
}
