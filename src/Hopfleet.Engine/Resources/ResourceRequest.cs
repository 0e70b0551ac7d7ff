using Hopfleet.Engine.Objects;
using Hopfleet.Engine.Routines;

namespace Hopfleet.Engine.Resources;

/// <summary>
/// An asynchronous load. It completes at the start of the update phase of a later frame than the
/// one it was asked in; a routine can <c>yield return</c> it. A missing path completes with a null asset.
/// </summary>
public sealed class ResourceRequest : CustomYield
{
    internal ResourceRequest(string path, int askedInFrame)
    {
        Path = path;
        AskedInFrame = askedInFrame;
    }

    public string Path { get; }

    public bool IsDone { get; private set; }

    /// <summary>The template (<see cref="GameObject"/>) or <see cref="TextAsset"/>; null until done, or if missing.</summary>
    public object? Asset { get; private set; }

    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Raised once, when the request completes.</summary>
    public event Action<ResourceRequest>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal int AskedInFrame { get; }

    /// <summary>The asset as <typeparamref name="T"/>; for a component type, that component of the template.</summary>
    public T? GetAsset<T>() where T : class => ResourceRegistry.Cast<T>(Asset);

    internal void Complete(object? asset)
    {
        Asset = asset;
        IsDone = true;
        Completed?.Invoke(this);
        Completed = null;
    }
}
