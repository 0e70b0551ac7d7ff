using System.Numerics;

namespace Hopfleet.Core;

/// <summary>
/// Where a shaken object belongs while it shakes: a second shake that starts before the first ends
/// takes over from the same place instead of recording the already-shaken position as its rest.
/// </summary>
public sealed class ShakeRest : Component
{
    /// <summary>The position the object returns to.</summary>
    public Vector3 Rest;

    /// <summary>The position the last shake step put the object at; a different one means something else moved it.</summary>
    public Vector3 LastSet;

    /// <summary>Counts the shakes begun; only the latest moves the object and puts it back.</summary>
    public int Generation;

    public bool Shaking;

    /// <summary>Begins a shake of the object and returns its generation.</summary>
    public static (ShakeRest State, int Generation) Begin(GameObject obj)
    {
        var state = obj.GetComponent<ShakeRest>() ?? obj.AddComponent<ShakeRest>();
        var now = obj.Transform.LocalPosition;
        if (!state.Shaking || now != state.LastSet)
        {
            state.Rest = now;
        }

        state.Shaking = true;
        state.LastSet = now;
        state.Generation++;
        return (state, state.Generation);
    }

    public void Place(Vector3 local)
    {
        Transform.LocalPosition = local;
        LastSet = local;
    }

    public void End()
    {
        Transform.LocalPosition = Rest;
        LastSet = Rest;
        Shaking = false;
    }
}
