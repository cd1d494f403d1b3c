using System.Reflection;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Assets;

/// <summary>
/// The concrete component types of a fixed set of assemblies, by plain and by full name; immutable once built,
/// so lookups from any thread need no lock.
/// </summary>
public sealed class ComponentTypeIndex
{
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type[]> _byName;

    public ComponentTypeIndex(IEnumerable<Assembly> assemblies)
    {
        Assembly[] list = assemblies.Distinct().ToArray();
        var byName = new Dictionary<string, List<Type>>(StringComparer.Ordinal);
        foreach (Assembly asm in list)
        {
            foreach (Type t in TypesOf(asm))
            {
                if (t.IsAbstract || t.ContainsGenericParameters || !typeof(Component).IsAssignableFrom(t)) continue;
                if (t.FullName != null) _byFullName[t.FullName] = t;
                if (!byName.TryGetValue(t.Name, out List<Type>? same)) byName[t.Name] = same = [];
                same.Add(t);
            }
        }
        _byName = byName.ToDictionary(kv => kv.Key, kv => kv.Value.ToArray(), StringComparer.Ordinal);
        AssemblyNames = list.Select(a => a.GetName().Name ?? "?").Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>The indexed assemblies' names, sorted, for error messages.</summary>
    public IReadOnlyList<string> AssemblyNames { get; }

    /// <summary>The type with full name <paramref name="name"/>, else the one type with that plain name; null when none.</summary>
    /// <exception cref="PrefabFormatException">The plain name belongs to more than one indexed type.</exception>
    public Type? Resolve(string name)
    {
        if (_byFullName.TryGetValue(name, out Type? full)) return full;
        if (!_byName.TryGetValue(name, out Type[]? types)) return null;
        if (types.Length == 1) return types[0];
        throw new PrefabFormatException(
            $"Component type name '{name}' is ambiguous ({string.Join(", ", types.Select(t => t.FullName))}); use the full name.");
    }

    private static IEnumerable<Type> TypesOf(Assembly asm)
    {
        try
        {
            return asm.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.Where(t => t != null)!;
        }
    }
}
