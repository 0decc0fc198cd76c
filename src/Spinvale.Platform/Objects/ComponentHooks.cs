using System.Collections.Concurrent;
using System.Reflection;

namespace Spinvale.Platform.Objects;

/// <summary>Remembers which component types override the per-frame hook, so idle components cost nothing per frame.</summary>
internal static class ComponentHooks
{
    private static readonly ConcurrentDictionary<Type, bool> hasUpdate = new();

    public static bool HasUpdate(Type type) => hasUpdate.GetOrAdd(type, static t =>
        t.GetMethod("OnUpdate", BindingFlags.Instance | BindingFlags.NonPublic)?.DeclaringType != typeof(Component));
}
