using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Selva.Platform;

/// <summary>Which of the optional frame hooks a component type overrides, found once per type.</summary>
internal static class ComponentHooks
{
    static readonly ConcurrentDictionary<Type, bool> LateUpdaters = new();

    /// <summary>Whether <paramref name="type"/> overrides LateUpdate; only those are called each frame.</summary>
    public static bool HasLateUpdate([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type)
    {
        if (LateUpdaters.TryGetValue(type, out bool has)) return has;
        has = type.GetMethod("LateUpdate", BindingFlags.Instance | BindingFlags.NonPublic)?.DeclaringType != typeof(Component);
        LateUpdaters.TryAdd(type, has);
        return has;
    }
}
