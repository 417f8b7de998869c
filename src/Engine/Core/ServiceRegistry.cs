namespace Pelmo.Engine.Core;

/// <summary>
/// One instance per type for a world: the home of "the level manager", "the input manager" and such. It belongs to
/// the world rather than being static, so several worlds (tests run in parallel) never see each other's objects.
/// </summary>
public sealed class ServiceRegistry
{
    readonly Dictionary<Type, object> _services = new();

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    /// <summary>Registers <paramref name="service"/> unless another live one is there; true when it is now the one.</summary>
    public bool TrySetFirst<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing) && existing != service
            && (existing is not Component c || c.IsAlive))
            return false;
        _services[typeof(T)] = service;
        return true;
    }

    /// <summary>Removes the entry only when it is still <paramref name="service"/>.</summary>
    public void Remove<T>(T service) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var existing) && existing == service) _services.Remove(typeof(T));
    }
}
