using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Hopfleet.Engine.Loop;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Resources;

/// <summary>
/// Resource paths to text assets (files under <see cref="Root"/>) and templates (registered builders).
/// </summary>
/// <remarks>
/// Lifetime: a loaded asset stays cached, and every load of its path returns the same object, until
/// <see cref="UnloadUnusedAssets"/>. That call drops each cached asset nothing else refers to any
/// more (no field, list, routine or request holds it), found by a full garbage collection; assets
/// still referred to stay cached. The next load of a dropped path reads the file or runs the builder
/// again. A missing or rejected path gives null and is never cached.
/// </remarks>
public sealed class ResourceRegistry : IWorldSystem
{
    private readonly World _world;
    private readonly Dictionary<string, Func<World, GameObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextAsset> _texts = new(StringComparer.Ordinal);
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

    /// <summary>Drops every cached asset nothing else refers to (see the class remarks); returns how many.</summary>
    [SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Finding what nothing refers to needs a full collection until assets are counted by their holders.")]
    public int UnloadUnusedAssets()
    {
        var candidates = ReleaseCache();
        GC.Collect();
        var dropped = 0;
        foreach (var (path, weak) in candidates)
        {
            if (!weak.TryGetTarget(out var asset))
            {
                dropped++;
                continue;
            }

            if (asset is TextAsset text)
            {
                _texts[path] = text;
            }
            else
            {
                _templates[path] = (GameObject)asset;
            }
        }

        if (dropped > 0)
        {
            _world.Log.Write($"unloaded {dropped} unused resources");
        }

        return dropped;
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

    /// <summary>
    /// Empties the cache into weak references. Kept out of line so no strong reference to an asset
    /// survives on the caller's stack while it collects.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<(string Path, WeakReference<object> Asset)> ReleaseCache()
    {
        var weak = new List<(string, WeakReference<object>)>(_texts.Count + _templates.Count);
        foreach (var (path, text) in _texts)
        {
            weak.Add((path, new WeakReference<object>(text)));
        }

        foreach (var (path, template) in _templates)
        {
            weak.Add((path, new WeakReference<object>(template)));
        }

        _texts.Clear();
        _templates.Clear();
        return weak;
    }
}
