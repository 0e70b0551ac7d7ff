using System.Numerics;
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Rendering;

/// <summary>What a drawable needs to emit its items: the camera projection and the two layers.</summary>
public sealed class DrawContext
{
    internal readonly List<(DrawItem Item, int Order, float Depth, int Sequence)> WorldItems = [];
    internal readonly List<DrawItem> OverlayItems = [];
    private int _sequence;

    /// <summary>World coordinates to reference-screen pixels.</summary>
    public Matrix3x2 WorldToScreen { get; internal set; } = Matrix3x2.Identity;

    /// <summary>The 2D projection of an object's local-to-world matrix followed by the camera's.</summary>
    public Matrix3x2 ScreenTransformOf(Transform transform)
    {
        var m = transform.LocalToWorld;
        var local = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        return local * WorldToScreen;
    }

    /// <summary>A world item; sorted by order, then farther (greater z) first, then scene order.</summary>
    public void AddWorld(in DrawItem item, int sortingOrder, float depth) => WorldItems.Add((item, sortingOrder, depth, _sequence++));

    /// <summary>An interface item, drawn after every world item in scene order.</summary>
    public void AddOverlay(in DrawItem item) => OverlayItems.Add(item);

    internal void Reset()
    {
        WorldItems.Clear();
        OverlayItems.Clear();
        _sequence = 0;
    }
}
