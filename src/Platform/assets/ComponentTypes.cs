using System.Collections.Concurrent;
using System.Reflection;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Assets;

/// <summary>Finds component types by the names documents use: the plain type name, or the full name when two share one.</summary>
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<string, Type?> Cache = new(StringComparer.Ordinal);

    public static Type? Resolve(string name) => Cache.GetOrAdd(name, Find);

    private static Type? Find(string name)
    {
        Type? match = null;
        foreach (Assembly asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.IsDynamic) continue;
            Type[] types;
            try
            {
                types = asm.GetTypes();
            }
            catch (ReflectionTypeLoadException e)
            {
                types = e.Types.Where(t => t != null).ToArray()!;
            }
            foreach (Type t in types)
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t)) continue;
                if (t.FullName == name) return t;
                if (t.Name == name)
                {
                    if (match != null && match != t)
                        throw new PrefabFormatException($"Component type name '{name}' is ambiguous ({match.FullName}, {t.FullName}); use the full name.");
                    match = t;
                }
            }
        }
        return match;
    }
}
