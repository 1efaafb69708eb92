using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace SortPuzzle.Engine;

/// <summary>
/// Which per-frame hooks a component type overrides, so the loop skips the ones it does not. The cache is
/// shared by every loop in the process, and loops may run on threads side by side (tests do).
/// </summary>
internal sealed class HookTable
{
    private static readonly ConcurrentDictionary<Type, HookTable> Cache = new();

    private const DynamicallyAccessedMemberTypes Methods = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private HookTable([DynamicallyAccessedMembers(Methods)] Type type)
    {
        HasUpdate = Overrides(type, nameof(Component.Update), Type.EmptyTypes);
        HasLateUpdate = Overrides(type, nameof(Component.LateUpdate), Type.EmptyTypes);
        HasPause = Overrides(type, nameof(Component.OnApplicationPause), [typeof(bool)]);
    }

    public bool HasUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasPause { get; }

    public static HookTable For([DynamicallyAccessedMembers(Methods)] Type type)
    {
        return Cache.TryGetValue(type, out var table) ? table : Cache.GetOrAdd(type, new HookTable(type));
    }

    private static bool Overrides([DynamicallyAccessedMembers(Methods)] Type type, string name, Type[] parameters)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
