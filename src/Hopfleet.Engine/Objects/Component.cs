namespace Hopfleet.Engine.Objects;

/// <summary>Something attached to a scene object. Plain components have no lifecycle; behaviours do.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World;

    public string Name => GameObject.Name;

    /// <summary>True until the component or its object has been destroyed at the end of a frame.</summary>
    public bool IsAlive { get; internal set; } = true;

    internal bool DestroyRequested { get; set; }

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>The object, or null for a component not attached yet.</summary>
    internal GameObject? OwnerOrNull => _gameObject;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    public T? FindFirstObjectByType<T>() where T : class => World.FindFirstObjectByType<T>();

    public GameObject Instantiate(GameObject original, Transform? parent = null) => World.Instantiate(original, parent);

    public T Instantiate<T>(T original, Transform? parent = null) where T : Component => World.Instantiate(original, parent);

    public void Destroy(GameObject target) => World.Destroy(target);

    public void Destroy(Component target) => World.Destroy(target);

    // Engine components (bodies, colliders, controls) react to these without relying on game code
    // calling base methods.
    internal virtual void OnEngineActivated() { }

    internal virtual void OnEngineDeactivated() { }

    internal virtual void OnEngineDestroyed() { }

    /// <summary>Called on a fresh copy after Instantiate has copied every field, before Awake.</summary>
    internal virtual void OnEngineCopied(Component source) { }

    public override string ToString() => $"{(_gameObject is null ? "<detached>" : _gameObject.Name)} ({GetType().Name})";
}
