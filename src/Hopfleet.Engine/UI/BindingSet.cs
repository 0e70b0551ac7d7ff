using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.UI;

/// <summary>
/// The bound calls of an interface event: a target component, an optional fixed argument and a call
/// that reaches scene objects only through those two. Because target and argument are remapped when
/// a template is copied, a copied button calls into its own copy.
/// </summary>
internal sealed class BindingSet<TValue>
{
    private readonly List<Binding> _items = [];

    public int Count => _items.Count;

    public void Add(Component target, object? argument, Action<Component, object?, TValue> call)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(call);
        _items.Add(new Binding(target, argument, call));
    }

    public void Clear() => _items.Clear();

    public void Invoke(TValue value)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            var b = _items[i];
            if (b.Target.IsAlive)
            {
                b.Call(b.Target, b.Argument, value);
            }
        }
    }

    public BindingSet<TValue> CopyRemapped(Func<object?, object?> remap)
    {
        var copy = new BindingSet<TValue>();
        foreach (var b in _items)
        {
            copy._items.Add(b with { Target = (Component)remap(b.Target)!, Argument = remap(b.Argument) });
        }

        return copy;
    }

    private readonly record struct Binding(Component Target, object? Argument, Action<Component, object?, TValue> Call);
}
