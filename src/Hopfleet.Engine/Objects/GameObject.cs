/*
 * Keeps a scene object's own state and its component list, and reports changes that can affect
 * activity to World.Lifecycle. ActiveSelf is the object's own switch, while ActiveInHierarchy is a
 * cached result that also depends on the ancestors: ComputeActiveInHierarchy works it out and
 * SetActiveInHierarchyFlag stores it. Component lookups scan the list in order and pass over
 * components whose destruction has been requested. The silent setters and the runLifecycle switch
 * let Instantiator build a copy without waking it early.
 */
using System.Diagnostics.CodeAnalysis;

namespace Hopfleet.Engine.Objects;

/// <summary>
/// A scene object: a name, a layer, an own active flag, a transform with ordered children and a list
/// of components. Objects made with <see cref="World.CreateTemplate"/> are templates: they never run
/// a lifecycle and exist only to be copied by Instantiate.
/// </summary>
public sealed class GameObject
{
    /// <summary>
    /// Kept in the order of attachment with the transform first, so when several components match,
    /// GetComponent returns the one attached earliest.
    /// </summary>
    private readonly List<Component> _components = [];
    private int _layer;

    internal GameObject(World world, string name, bool isTemplate)
    {
        World = world;
        Name = name;
        IsTemplate = isTemplate;
        // The transform is attached by hand rather than through AttachComponent, so no lifecycle
        // call is made for it while the object is still being built.
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
    }

    public World World { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public bool IsTemplate { get; }

    /// <summary>False once the object has been destroyed at the end of a frame.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True from Destroy until the end of the frame removes the object.</summary>
    public bool IsBeingDestroyed { get; internal set; }

    public bool ActiveSelf { get; private set; } = true;

    /// <summary>
    /// Starts false even though ActiveSelf starts true; it changes only through
    /// SetActiveInHierarchyFlag.
    /// </summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0 to 31");
            }

            if (_layer != value)
            {
                // Stored before the event is raised, so handlers that read Layer see the new
                // value.
                _layer = value;
                LayerChanged?.Invoke(this);
            }
        }
    }

    /// <summary>Raised when <see cref="Layer"/> changes (physics refilters its fixtures).</summary>
    internal event Action<GameObject>? LayerChanged;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (ActiveSelf == value)
        {
            return;
        }

        // Set first because ComputeActiveInHierarchy reads it. On a template the flag is only
        // recorded, and Instantiate later carries it over to the copy.
        ActiveSelf = value;
        if (!IsTemplate && IsAlive)
        {
            World.Lifecycle.ActivationChanged(this);
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // The constructor already supplies the transform, so a second one is refused here. The
        // type also needs a public parameterless constructor, or CreateInstance throws.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} cannot be added as a component", nameof(type));
        }

        var component = (Component)(Activator.CreateInstance(type) ?? throw new InvalidOperationException($"cannot create {type.Name}"));
        AttachComponent(component);
        return component;
    }

    /// <summary>
    /// With runLifecycle false the caller takes on waking the component later, as Instantiator does
    /// once the fields are copied.
    /// </summary>
    internal void AttachComponent(Component component, bool runLifecycle = true)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"'{Name}' has been destroyed");
        }

        // Attached and listed before the lifecycle hears of it, so code run from there can already
        // use GameObject and find the component by lookup.
        component.Attach(this);
        _components.Add(component);
        if (runLifecycle && !IsTemplate)
        {
            World.Lifecycle.ComponentAdded(component);
        }
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        // T may be an interface or a base class, since the test is a type match and not an exact
        // type comparison.
        foreach (var c in _components)
        {
            if (c is T t && !c.DestroyRequested)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var found = GetComponent<T>();
        // When the result is false this is null despite the non-null type, so check the return
        // value first.
        component = found!;
        return found is not null;
    }

    /// <summary>
    /// Appends without clearing, so a reused list must be emptied by the caller;
    /// GetComponentsInChildren depends on this to gather a whole subtree in one list.
    /// </summary>
    [SuppressMessage("Design", "CA1002:Do not expose generic lists", Justification = "Fills the caller's list, cleared and reused, so a frame's lookups allocate nothing.")]
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.DestroyRequested)
            {
                results.Add(t);
            }
        }
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return [.. list];
    }

    /// <summary>Depth-first search of this object and its descendants (active ones unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object hides its whole subtree, not just itself. Templates are exempt
        // because their hierarchy flag is never computed as true, and a search in them would
        // otherwise find nothing.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // By index: enumerating the read-only child list would allocate an enumerator per object.
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    [SuppressMessage("Design", "CA1002:Do not expose generic lists", Justification = "Fills the caller's list, reused, so a frame's lookups allocate nothing.")]
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }

        GetComponents(results);
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Starts with this object and climbs to the root, taking the nearest match; inactive objects
    /// are searched as well.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Recomputes the cached hierarchy flag of this subtree after a parent change.</summary>
    internal void OnHierarchyChanged()
    {
        if (!IsTemplate && IsAlive)
        {
            World.Lifecycle.ActivationChanged(this);
        }
    }

    /// <summary>
    /// Reads the parent's cached flag instead of climbing to the root, so a parent's flag must be
    /// updated before its children's. With ActiveSelf true under a parent whose flag is false, the
    /// result is false.
    /// </summary>
    internal bool ComputeActiveInHierarchy()
    {
        var parent = Transform.Parent;
        return !IsTemplate && IsAlive && ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
    }

    internal void SetActiveInHierarchyFlag(bool value) => ActiveInHierarchy = value;

    /// <summary>
    /// Changes the switch without telling the lifecycle, so the cached hierarchy flag is not
    /// refreshed by this call.
    /// </summary>
    internal void SetActiveSelfSilently(bool value) => ActiveSelf = value;

    /// <summary>
    /// Skips both the range check and LayerChanged; Instantiator passes a layer read from another
    /// object, which was checked when it was set.
    /// </summary>
    internal void SetLayerSilently(int value) => _layer = value;

    public override string ToString() => Name;
}
