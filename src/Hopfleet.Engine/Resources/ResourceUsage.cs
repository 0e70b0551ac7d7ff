namespace Hopfleet.Engine.Resources;

/// <summary>
/// What is held at one <see cref="ResourceRegistry.UnloadUnusedAssets"/>: the paths of the texts,
/// templates and pictures that live objects, held templates and handles refer to. A renderer
/// releases the pictures it decoded that are not among them.
/// </summary>
public sealed class ResourceUsage
{
    private readonly HashSet<string> _held;

    internal ResourceUsage(HashSet<string> held) => _held = held;

    /// <summary>Every held path.</summary>
    public IReadOnlyCollection<string> Held => _held;

    public bool Holds(string path) => _held.Contains(path);
}
