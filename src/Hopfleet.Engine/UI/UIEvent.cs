using Hopfleet.Engine.Objects;

namespace Hopfleet.Engine.UI;

/// <summary>
/// An interface event without a value (a button's click). Bindings made with <c>Bind</c> are part
/// of the scene: Instantiate copies them and points them at the copied components. Listeners added
/// at run time with <see cref="AddListener"/> belong to this instance only and are not copied.
/// The bound call must not capture scene objects; pass them as target or argument.
/// </summary>
public sealed class UIEvent : IRemappedOnCopy
{
    private readonly BindingSet<ValueTuple> _bindings;
    private readonly List<Action> _listeners = [];

    public UIEvent()
        : this(new BindingSet<ValueTuple>())
    {
    }

    private UIEvent(BindingSet<ValueTuple> bindings) => _bindings = bindings;

    public int BindingCount => _bindings.Count;

    public void Bind<T>(T target, Action<T> call) where T : Component =>
        _bindings.Add(target, null, (c, _, _) => call((T)c));

    /// <summary>Binds a call with a fixed argument, e.g. the page a menu button opens.</summary>
    public void Bind<T, TArg>(T target, TArg argument, Action<T, TArg> call) where T : Component =>
        _bindings.Add(target, argument, (c, a, _) => call((T)c, (TArg)a!));

    public void ClearBindings() => _bindings.Clear();

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        _bindings.Invoke(default);
        if (_listeners.Count == 0)
        {
            return;
        }

        // A listener may add or remove listeners; this call reaches the ones present now.
        foreach (var listener in _listeners.ToArray())
        {
            listener();
        }
    }

    object IRemappedOnCopy.CopyRemapped(Func<object?, object?> remap) => new UIEvent(_bindings.CopyRemapped(remap));
}

/// <summary>An interface event with a value (a slider's value, a field's text, a drag).</summary>
/// <remarks>Bindings and listeners behave as for <see cref="UIEvent"/>.</remarks>
public sealed class UIEvent<TValue> : IRemappedOnCopy
{
    private readonly BindingSet<TValue> _bindings;
    private readonly List<Action<TValue>> _listeners = [];

    public UIEvent()
        : this(new BindingSet<TValue>())
    {
    }

    private UIEvent(BindingSet<TValue> bindings) => _bindings = bindings;

    public int BindingCount => _bindings.Count;

    public void Bind<T>(T target, Action<T, TValue> call) where T : Component =>
        _bindings.Add(target, null, (c, _, v) => call((T)c, v));

    public void ClearBindings() => _bindings.Clear();

    public void AddListener(Action<TValue> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<TValue> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(TValue value)
    {
        _bindings.Invoke(value);
        if (_listeners.Count == 0)
        {
            return;
        }

        // A listener may add or remove listeners; this call reaches the ones present now.
        foreach (var listener in _listeners.ToArray())
        {
            listener(value);
        }
    }

    object IRemappedOnCopy.CopyRemapped(Func<object?, object?> remap) => new UIEvent<TValue>(_bindings.CopyRemapped(remap));
}
