using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Finds out once per type which repeating hooks it overrides, so the frame loop only visits
/// components that have work to do.
/// </summary>
internal static class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookKind> _cache = new();

    public static HookKind Of(Type type) => _cache.GetOrAdd(type, Compute);

    private static HookKind Compute(Type type)
    {
        var kinds = HookKind.None;
        if (Overrides(type, "OnFixedUpdate")) kinds |= HookKind.FixedUpdate;
        if (Overrides(type, "OnUpdate")) kinds |= HookKind.Update;
        if (Overrides(type, "OnLateUpdate")) kinds |= HookKind.LateUpdate;
        return kinds;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
