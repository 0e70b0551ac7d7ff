namespace Hopfleet.Engine.Rendering;

/// <summary>Everything visible this frame, in drawing order (world first, interface on top).</summary>
public sealed class DrawList
{
    private readonly List<DrawItem> _items = [];

    public IReadOnlyList<DrawItem> Items => _items;

    public int Count => _items.Count;

    public DrawItem this[int index] => _items[index];

    internal void Clear() => _items.Clear();

    internal void Add(in DrawItem item) => _items.Add(item);
}
