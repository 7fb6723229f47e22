namespace Velmor.Engine.Core;

/// <summary>The one holder of each <see cref="SingletonComponent{T}"/> type in a runtime.</summary>
internal sealed class SingletonRegistry
{
    private readonly Dictionary<Type, Component> _holders = new();

    public T? Get<T>() where T : Component => _holders.TryGetValue(typeof(T), out var c) ? (T)c : null;

    /// <summary>The first claim wins; later components of the same type leave it alone.</summary>
    public void Claim<T>(T component) where T : Component => _holders.TryAdd(typeof(T), component);

    public void Release<T>(T component) where T : Component
    {
        if (_holders.TryGetValue(typeof(T), out var holder) && holder == component) _holders.Remove(typeof(T));
    }
}
