namespace Hopfleet.Engine.Resources;

/// <summary>
/// Keeps the resource at <see cref="Path"/> (text, template or picture) from being released by
/// <see cref="ResourceRegistry.UnloadUnusedAssets"/> until it is disposed, for holders that are not
/// scene objects (a screen's loading cover, a table kept by the game session).
/// </summary>
public sealed class ResourceHandle : IDisposable
{
    private readonly ResourceRegistry _registry;

    internal ResourceHandle(ResourceRegistry registry, string path)
    {
        _registry = registry;
        Path = path;
    }

    public string Path { get; }

    public bool IsHeld { get; private set; } = true;

    /// <summary>Lets go of the resource; a second call does nothing.</summary>
    public void Dispose()
    {
        if (IsHeld)
        {
            IsHeld = false;
            _registry.Unhold(Path);
        }
    }
}
