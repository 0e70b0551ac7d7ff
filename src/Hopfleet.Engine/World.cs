using Hopfleet.Engine.Audio;
using Hopfleet.Engine.Input;
using Hopfleet.Engine.Loop;
using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Physics;
using Hopfleet.Engine.Rendering;
using Hopfleet.Engine.Resources;
using Hopfleet.Engine.Routines;
using Hopfleet.Engine.Services;
using Hopfleet.Engine.UI;

namespace Hopfleet.Engine;

/// <summary>Construction options; tests pass a seed, a manual clock and a temporary data folder.</summary>
public sealed class WorldOptions
{
    public int? Seed { get; init; }

    public IClock? Clock { get; init; }

    public IGuidSource? Guids { get; init; }

    public string? DataFolder { get; init; }

    public DebugLog? Log { get; init; }

    /// <summary>Rethrow exceptions from components instead of logging them (tests that want a hard failure).</summary>
    public bool RethrowExceptions { get; init; }
}

/// <summary>
/// The scene and its services: every live object, the frame loop, time, routines, input, physics,
/// resources and the draw list. One world per game (or per test).
/// </summary>
public sealed partial class World
{
    private readonly List<Exception> _errors = [];
    private readonly List<GameObject> _roots = [];
    private readonly List<GameObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    private readonly List<(GameObject Target, double At)> _delayedDestroy = [];
    private readonly List<IWorldSystem> _systems = [];
    private readonly DrawListBuilder _drawBuilder = new();
    private readonly bool _rethrow;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Random = options.Seed is int seed ? new RandomSource(seed) : new RandomSource();
        Clock = options.Clock ?? new SystemClock();
        Guids = options.Guids ?? new SystemGuidSource();
        Log = options.Log ?? new DebugLog();
        DataFolder = options.DataFolder ?? Path.Combine(Path.GetTempPath(), "hopfleet-data");
        _rethrow = options.RethrowExceptions;
        Lifecycle = new Lifecycle(this);
        Scheduler = new RoutineScheduler(this);
        Audio = new AudioSystem(this);
        // Engine subsystems (physics, interface events, resources) are created here, in loop order.
        Physics = new Physics2D(this);
        AddSystem(Physics.System);
        UI = new UserInterface(this);
        AddSystem(UI);
        Resources = new ResourceRegistry(this);
        AddSystem(Resources);
    }

    public GameTime Time { get; } = new();

    public RandomSource Random { get; }

    public IClock Clock { get; }

    public IGuidSource Guids { get; }

    public DebugLog Log { get; }

    /// <summary>The persistent data folder (save files live here).</summary>
    public string DataFolder { get; }

    public ApplicationEvents Application { get; } = new();

    /// <summary>What the host hangs off this world; the game finds its session here.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Work posted from other threads, run by the next frame.</summary>
    public MainThreadQueue MainThread { get; } = new();

    public InputState Input { get; } = new();

    public ScreenInfo Screen { get; } = new();

    public Camera? MainCamera { get; set; }

    public AudioSystem Audio { get; }

    /// <summary>Gravity, the layer matrix and ray and overlap queries; bodies and colliders are components.</summary>
    public Physics2D Physics { get; }

    /// <summary>Text assets and templates by resource path.</summary>
    public ResourceRegistry Resources { get; }

    /// <summary>The interface: pointer and keyboard dispatch to controls, focus, canvases.</summary>
    public UserInterface UI { get; }

    /// <summary>Exceptions thrown by components, also written to the log; tests assert it stays empty.</summary>
    public IReadOnlyList<Exception> Errors => _errors;

    public IReadOnlyList<GameObject> Roots => _roots;

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Scheduler { get; }

    internal void AddSystem(IWorldSystem system) => _systems.Add(system);

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new GameObject(this, name, parent?.GameObject.IsTemplate ?? false);
        AttachDetached(obj, parent);
        return obj;
    }

    /// <summary>A template: never live, only copied by <see cref="Instantiate(GameObject, Transform?)"/>.</summary>
    public GameObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    internal GameObject CreateDetached(string name) => new(this, name, isTemplate: false);

    internal void AttachDetached(GameObject obj, Transform? parent, bool runLifecycle = true)
    {
        if (parent is null)
        {
            if (!obj.IsTemplate)
            {
                _roots.Add(obj);
            }
        }
        else
        {
            obj.Transform.AttachUnder(parent);
        }

        if (runLifecycle && !obj.IsTemplate)
        {
            Lifecycle.ActivationChanged(obj);
        }
    }

    /// <summary>Copies a template or a live object under <paramref name="parent"/> and runs Awake / OnEnable.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        if (!original.IsAlive)
        {
            throw new InvalidOperationException($"cannot copy destroyed object '{original.Name}'");
        }

        return Instantiator.Copy(this, original, parent);
    }

    /// <summary>Copies the object of <paramref name="original"/> and returns the matching component of the copy.</summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.GameObject, parent);
        var index = IndexAmongComponents(original);
        return (T)copy.Components[index];
    }

    private static int IndexAmongComponents(Component c)
    {
        var list = c.GameObject.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == c)
            {
                return i;
            }
        }

        throw new InvalidOperationException("component is not on its object");
    }

    /// <summary>Destroys the object and its children at the end of this frame (or after a delay of game time).</summary>
    public void Destroy(GameObject target, float delaySeconds = 0f)
    {
        if (!target.IsAlive || target.IsBeingDestroyed)
        {
            return;
        }

        if (target.IsTemplate)
        {
            target.IsAlive = false;
            return;
        }

        if (delaySeconds > 0f)
        {
            _delayedDestroy.Add((target, Time.TimeAsDouble + delaySeconds));
            return;
        }

        MarkBeingDestroyed(target);
        _pendingDestroy.Add(target);
    }

    public void Destroy(Component target)
    {
        if (target is Transform)
        {
            Destroy(target.GameObject);
            return;
        }

        if (!target.IsAlive || target.DestroyRequested)
        {
            return;
        }

        target.DestroyRequested = true;
        _pendingComponentDestroy.Add(target);
    }

    /// <summary>Destroys at once; for builders and tests, never during a physics step.</summary>
    public void DestroyImmediate(GameObject target)
    {
        if (target.IsTemplate)
        {
            target.IsAlive = false;
            return;
        }

        MarkBeingDestroyed(target);
        Lifecycle.DestroyTree(target);
    }

    private static void MarkBeingDestroyed(GameObject obj)
    {
        obj.IsBeingDestroyed = true;
        foreach (var child in obj.Transform.Children)
        {
            MarkBeingDestroyed(child.GameObject);
        }
    }

    public T? FindFirstObjectByType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public IReadOnlyList<T> FindObjectsByType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        foreach (var root in _roots)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }

        return results;
    }

    internal void AddRoot(GameObject obj)
    {
        if (!obj.IsTemplate)
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(GameObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(GameObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
        }
    }

    /// <summary>Routes an exception from game or engine code: logged (and kept), or rethrown in strict tests.</summary>
    internal void ReportException(Exception ex, Component? where, string phase)
    {
        var place = where is null ? phase : $"{where.GetType().Name} on '{(where.IsAlive ? where.GameObject.Name : "?")}' in {phase}";
        _errors.Add(ex);
        Log.Write($"exception in {place}: {ex.GetType().Name}: {ex.Message}");
        if (_rethrow)
        {
            throw new ComponentException(place, ex);
        }
    }
}

/// <summary>Wraps an exception thrown by a component when the world is set to rethrow.</summary>
public sealed class ComponentException(string place, Exception inner) : Exception($"{place}: {inner.Message}", inner);
