using Hopfleet.Engine.Loop;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Resources;

/// <summary>
/// Resource paths to text assets (files under <see cref="Root"/>) and templates (registered builders).
/// </summary>
/// <remarks>
/// Lifetime: a loaded asset stays cached, and every load of its path returns the same object, until
/// <see cref="UnloadUnusedAssets"/>. That call releases each cached asset that nothing holds: no
/// live scene object refers to it (see <see cref="ReferenceScan"/>: fields, collections, routines,
/// requests, and the templates those name), and no <see cref="Hold"/> handle keeps it. The same
/// scene and handles always release the same assets; the garbage collector plays no part. The next
/// load of a released path reads the file or runs the builder again. Pictures are decoded by the
/// renderer: it releases those not held when <see cref="UnusedReleased"/> tells it what is. A
/// missing or rejected path gives null and is never cached.
/// </remarks>
public sealed class ResourceRegistry : IWorldSystem
{
    private readonly World _world;
    private readonly Dictionary<string, Func<World, GameObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextAsset> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _handles = new(StringComparer.Ordinal);
    private readonly List<string> _released = [];
    private List<ResourceRequest> _pending = [];
    private List<ResourceRequest> _pendingSpare = [];
    private string? _root;

    internal ResourceRegistry(World world) => _world = world;

    /// <summary>The folder text resources are read from; "a/b" is "Root/a/b.json" or, failing that, "Root/a/b.txt".</summary>
    public string? Root
    {
        get => _root;
        set => _root = value is null ? null : ResourcePath.NormalizeRoot(value);
    }

    /// <summary>
    /// Raised by <see cref="UnloadUnusedAssets"/> with what is held, after the registry released its
    /// own assets: a renderer releases the pictures it decoded that are not held.
    /// </summary>
    public event Action<ResourceUsage>? UnusedReleased;

    /// <summary>Loads that have not completed yet.</summary>
    public int PendingRequests => _pending.Count;

    /// <summary>Registers (or replaces) the builder of the template at <paramref name="path"/>; it runs on the first load.</summary>
    /// <param name="build">Makes the template with <see cref="World.CreateTemplate"/>.</param>
    public void RegisterTemplate(string path, Func<World, GameObject> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        if (ResourcePath.Problem(path) is { } problem)
        {
            throw new ArgumentException($"resource path '{path}': {problem}", nameof(path));
        }

        _builders[path] = build;
        _templates.Remove(path);
    }

    public bool HasTemplate(string path) => _builders.ContainsKey(path);

    /// <summary>True while an asset of that path is cached (loaded and not dropped since).</summary>
    public bool IsLoaded(string path) => _texts.ContainsKey(path) || _templates.ContainsKey(path);

    /// <summary>The text resource at <paramref name="path"/>, or null when it is missing or the path is rejected.</summary>
    public TextAsset? LoadText(string path)
    {
        if (!Accept(path))
        {
            return null;
        }

        if (_texts.TryGetValue(path, out var cached))
        {
            return cached;
        }

        if (_root is null)
        {
            _world.Log.Write($"resource '{path}' not loaded: no resources folder is set");
            return null;
        }

        foreach (var extension in ResourcePath.TextExtensions)
        {
            var file = ResourcePath.FileUnder(_root, path, extension);
            if (file is null || !File.Exists(file))
            {
                continue;
            }

            try
            {
                var asset = new TextAsset(path, File.ReadAllText(file));
                _texts[path] = asset;
                return asset;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _world.Log.Write($"resource '{path}' not readable: {e.Message}");
                return null;
            }
        }

        _world.Log.Write($"resource '{path}' not found");
        return null;
    }

    /// <summary>The template at <paramref name="path"/>, built on first use; null when none is registered or its builder fails.</summary>
    public GameObject? LoadTemplate(string path)
    {
        if (!Accept(path))
        {
            return null;
        }

        if (_templates.TryGetValue(path, out var cached) && cached.IsAlive)
        {
            return cached;
        }

        if (!_builders.TryGetValue(path, out var build))
        {
            _world.Log.Write($"resource '{path}' not found");
            return null;
        }

        GameObject built;
        try
        {
            built = build(_world);
        }
        catch (Exception e) when (e is not ComponentException)
        {
            _world.ReportException(e, null, $"building template '{path}'");
            return null;
        }

        if (built is null || !built.IsTemplate)
        {
            _world.Log.Write($"resource '{path}' not loaded: its builder did not return a template");
            return null;
        }

        _templates[path] = built;
        return built;
    }

    /// <summary>
    /// Loads at once: <see cref="TextAsset"/>, <see cref="GameObject"/> (a template), a component or
    /// interface type (that component of the template), or <see cref="object"/> (a template if one
    /// is registered at the path, else text).
    /// </summary>
    public T? Load<T>(string path) where T : class =>
        typeof(T) == typeof(TextAsset) ? LoadText(path) as T
        : typeof(T) == typeof(object) ? LoadAny(path) as T
        : Cast<T>(LoadTemplate(path));

    /// <summary>Starts a load that completes on a later frame (a template if one is registered at the path, else text).</summary>
    public ResourceRequest LoadAsync(string path)
    {
        var request = new ResourceRequest(path, _world.Time.FrameCount);
        _pending.Add(request);
        return request;
    }

    /// <summary>
    /// Keeps <paramref name="path"/> (a text, template or picture) from being released until the
    /// handle is disposed; handles on one path add up. It does not load anything.
    /// </summary>
    public ResourceHandle Hold(string path)
    {
        if (ResourcePath.Problem(path) is { } problem)
        {
            throw new ArgumentException($"resource path '{path}': {problem}", nameof(path));
        }

        _handles[path] = _handles.GetValueOrDefault(path) + 1;
        return new ResourceHandle(this, path);
    }

    /// <summary>Handles open on <paramref name="path"/>.</summary>
    public int HoldCount(string path) => _handles.GetValueOrDefault(path);

    internal void Unhold(string path)
    {
        if (_handles.TryGetValue(path, out var count))
        {
            if (count > 1)
            {
                _handles[path] = count - 1;
            }
            else
            {
                _handles.Remove(path);
            }
        }
    }

    /// <summary>Releases every cached asset nothing holds (see the class remarks); returns how many.</summary>
    public int UnloadUnusedAssets()
    {
        var usage = FindUsage();
        foreach (var path in _texts.Keys)
        {
            if (!usage.Holds(path))
            {
                _released.Add(path);
            }
        }

        foreach (var (path, template) in _templates)
        {
            if (!usage.Holds(path) || !template.IsAlive)
            {
                _released.Add(path);
            }
        }

        foreach (var path in _released)
        {
            _texts.Remove(path);
            _templates.Remove(path);
        }

        var released = _released.Count;
        _released.Clear();
        if (released > 0)
        {
            _world.Log.Info($"unloaded {released} unused resources");
        }

        UnusedReleased?.Invoke(usage);
        return released;
    }

    /// <summary>What live objects and handles hold now.</summary>
    public ResourceUsage FindUsage()
    {
        var paths = new Dictionary<GameObject, string>(_templates.Count);
        foreach (var (path, template) in _templates)
        {
            paths[template] = path;
        }

        var scan = new ReferenceScan(paths);
        foreach (var path in _handles.Keys)
        {
            scan.AddHandle(path, _templates.GetValueOrDefault(path));
        }

        scan.AddLiveObjects(_world);
        return new ResourceUsage(scan.Held);
    }

    void IWorldSystem.BeforeUpdate()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // Requests made while completing these (from Completed handlers) wait for the next frame.
        var current = _pending;
        _pending = _pendingSpare;
        var frame = _world.Time.FrameCount;
        foreach (var request in current)
        {
            if (request.AskedInFrame < frame)
            {
                Complete(request);
            }
            else
            {
                _pending.Add(request);
            }
        }

        current.Clear();
        _pendingSpare = current;
    }

    private void Complete(ResourceRequest request)
    {
        try
        {
            request.Complete(LoadAny(request.Path));
        }
        catch (Exception e) when (e is not ComponentException)
        {
            _world.ReportException(e, null, $"completing the load of '{request.Path}'");
        }
    }

    internal static T? Cast<T>(object? asset) where T : class => asset switch
    {
        T exact => exact,
        GameObject template when typeof(T) != typeof(TextAsset) => template.GetComponent<T>(),
        _ => null,
    };

    private object? LoadAny(string path) => _builders.ContainsKey(path) ? LoadTemplate(path) : LoadText(path);

    private bool Accept(string path)
    {
        if (ResourcePath.Problem(path) is not { } problem)
        {
            return true;
        }

        _world.Log.Write($"resource path '{path}' rejected: {problem}");
        return false;
    }
}
