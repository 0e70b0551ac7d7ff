namespace Hopfleet.Engine.Services;

/// <summary>
/// The objects a host hangs off its world (for the game: its session), found by type. Keeps the
/// engine free of the game while letting every component reach what its world belongs to.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = [];

    /// <summary>Registers a service under its type, replacing an earlier one of the same type.</summary>
    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <exception cref="InvalidOperationException">Nothing of that type was registered.</exception>
    public T Get<T>() where T : class =>
        TryGet<T>(out var service)
            ? service
            : throw new InvalidOperationException($"no {typeof(T).Name} is registered with this world");

    public bool TryGet<T>(out T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var found))
        {
            service = (T)found;
            return true;
        }

        service = null!;
        return false;
    }
}
