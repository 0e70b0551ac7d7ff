/*
 * Turns the scene into one ordered list. Visit lets each active drawable append to a shared
 * context, then Build sorts the world items and copies them ahead of the overlay items. The camera
 * matrix is set before the walk because drawables read it while appending.
 */
using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.Rendering;

/// <summary>Walks the live scene and fills a draw list; one builder is reused every frame.</summary>
internal sealed class DrawListBuilder
{
    private static readonly Comparison<(DrawItem Item, int Order, float Depth, int Sequence)> WorldOrder = (a, b) =>
    {
        var c = a.Order.CompareTo(b.Order);
        if (c != 0)
        {
            return c;
        }

        // Operands are swapped so depth 5 comes before depth 1 and is painted under it. List.Sort
        // is not stable, so the sequence settles ties, keeping a text's shadow beneath it.
        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };

    private readonly DrawContext _context = new();

    public void Build(World world, DrawList into)
    {
        into.Clear();
        _context.Reset();
        var camera = world.MainCamera;
        // Without a live camera the list stays empty, overlay items included.
        if (camera is null || !camera.IsAlive)
        {
            return;
        }

        _context.WorldToScreen = camera.WorldToReferenceMatrix();
        foreach (var root in world.Roots)
        {
            Visit(root);
        }

        _context.WorldItems.Sort(WorldOrder);
        foreach (var entry in _context.WorldItems)
        {
            into.Add(entry.Item);
        }

        foreach (var item in _context.OverlayItems)
        {
            into.Add(item);
        }
    }

    private void Visit(GameObject obj)
    {
        // Returning here skips the whole subtree.
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        // By index: enumerating the read-only lists would allocate two enumerators per object per frame.
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IDrawable d && (components[i] is not Behaviour b || b.IsActiveAndEnabled))
            {
                d.AppendDrawItems(_context);
            }
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i).GameObject);
        }
    }
}
