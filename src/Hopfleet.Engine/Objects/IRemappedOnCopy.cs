namespace Hopfleet.Engine.Objects;

/// <summary>
/// A value held by a component that Instantiate must copy rather than share, because it refers to
/// scene objects (an interface event's bound targets): the copy points at the copied objects.
/// </summary>
internal interface IRemappedOnCopy
{
    /// <summary>A fresh copy whose scene references have gone through <paramref name="remap"/>.</summary>
    object CopyRemapped(Func<object?, object?> remap);
}
