namespace Hopfleet.Engine.Loop;

/// <summary>
/// Spare lists for snapshots taken while delivering lifecycle calls. Those calls may nest (an
/// OnEnable that activates another object), so one shared list would not do; renting keeps
/// pooling objects from allocating a copy on every switch.
/// </summary>
internal sealed class ListPool<T>
{
    private readonly Stack<List<T>> _spare = new();

    public List<T> Rent() => _spare.Count > 0 ? _spare.Pop() : [];

    /// <summary>A rented list holding <paramref name="items"/> as they are now.</summary>
    public List<T> Snapshot(IReadOnlyList<T> items)
    {
        var list = Rent();
        for (var i = 0; i < items.Count; i++)
        {
            list.Add(items[i]);
        }

        return list;
    }

    public void Return(List<T> list)
    {
        list.Clear();
        _spare.Push(list);
    }
}
