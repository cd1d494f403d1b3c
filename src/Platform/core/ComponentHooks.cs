/*
 * Works out by reflection which frame and app methods a component type overrides. The answer is
 * cached per type, so the lookup cost is not paid for each instance. GameObject copies it into a
 * component's Hooks when attaching it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RiddleScenes.Platform.Core;

/// <summary>Which per-frame and app notices a component type overrides; only those are called.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    AppNotices = 4,

    All = Update | LateUpdate | AppNotices,
}

internal static class ComponentHookCache
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static ComponentHooks Compute(Type type)
    {
        ComponentHooks hooks = ComponentHooks.None;
        if (Overrides(type, nameof(Component.Update))) hooks |= ComponentHooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(type, nameof(Component.OnApplicationPause)) || Overrides(type, nameof(Component.OnApplicationFocus))
            || Overrides(type, nameof(Component.OnApplicationQuit))) hooks |= ComponentHooks.AppNotices;
        return hooks;
    }

    private static bool Overrides(Type type, string method)
    {
        // GetMethod finds the most derived version and GetBaseDefinition the first virtual
        // declaration. Differing declaring types mean an override, even one inherited from an
        // intermediate class.
        MethodInfo? m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m != null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }
}
