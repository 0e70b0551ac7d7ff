using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.UI;

/// <summary>Finds who handles a pointer event: the hit object or its nearest ancestor with a live handler.</summary>
internal static class HandlerLookup
{
    public static bool IsLive(Component c) =>
        c.IsAlive && !c.DestroyRequested && (c is Behaviour b ? b.IsActiveAndEnabled : c.GameObject.ActiveInHierarchy);

    public static GameObject? Nearest<T>(GameObject? from) where T : class => Nearest(from, static c => c is T);

    /// <summary>The object that takes a drag: the nearest one handling either drag or drag end.</summary>
    public static GameObject? NearestDragReceiver(GameObject? from) => Nearest(from, static c => c is IDragHandler or IEndDragHandler);

    public static T? NearestComponent<T>(GameObject? from) where T : class
    {
        var owner = Nearest<T>(from);
        return owner is null ? null : FirstLive<T>(owner);
    }

    private static GameObject? Nearest(GameObject? from, Func<Component, bool> handles)
    {
        if (from is null || !from.IsAlive)
        {
            return null;
        }

        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (handles(components[i]) && IsLive(components[i]))
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    private static T? FirstLive<T>(GameObject owner) where T : class
    {
        foreach (var c in owner.Components)
        {
            if (c is T t && IsLive(c))
            {
                return t;
            }
        }

        return null;
    }
}
