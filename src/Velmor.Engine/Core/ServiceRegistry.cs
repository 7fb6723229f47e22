namespace Velmor.Engine.Core;

/// <summary>
/// Services the host hands to the game (haptics, ads, analytics, web, …), looked up by type so
/// that the headless host and tests can put their own in.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> _services = new();

    public void Register<T>(T service) where T : class => _services[typeof(T)] = service;

    public T? Get<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>A service the caller cannot work without: a missing one is the host's fault and stops the caller loudly.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException(
            $"Service {typeof(T).Name} is not registered: the host registers it before the scene that needs it loads.");
}
