namespace Spinvale.Platform.Core;

/// <summary>Single-instance registrations of one world, keyed by type, so that class-wide accessors never share state across worlds.</summary>
public sealed class InstanceRegistry
{
    private readonly Dictionary<Type, object> instances = new();

    /// <summary>Registers <paramref name="instance"/> as the instance of <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Set<T>(T instance) where T : class => instances[typeof(T)] = instance;

    /// <summary>Registers <paramref name="instance"/> unless one is already registered; returns whether it was.</summary>
    public bool TryClaim<T>(T instance) where T : class
    {
        if (Get<T>() is { } existing && !ReferenceEquals(existing, instance)) return false;
        Set(instance);
        return true;
    }

    public T? Get<T>() where T : class => instances.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>Clears the registration of <typeparamref name="T"/> if it is <paramref name="instance"/>.</summary>
    public void Clear<T>(T instance) where T : class
    {
        if (ReferenceEquals(Get<T>(), instance)) instances.Remove(typeof(T));
    }

    /// <summary>Clears every registration whose instance is <paramref name="instance"/>.</summary>
    internal void ClearAllOf(object instance)
    {
        foreach (var (type, registered) in instances)
            if (ReferenceEquals(registered, instance)) instances.Remove(type);
    }
}
