namespace Hearth.Platform.Services;

/// <summary>
/// Services the host or the game puts on the engine by type (an ad service, a clipboard), so that
/// code above can swap them — a test puts a recording double where the host puts the real one.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Set<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The registered service, or the one <paramref name="create"/> makes (and registers) on first use.</summary>
    public T GetOrAdd<T>(Func<T> create) where T : class
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = create();
        _services[typeof(T)] = made;
        return made;
    }

    public void Remove<T>() where T : class => _services.Remove(typeof(T));
}
