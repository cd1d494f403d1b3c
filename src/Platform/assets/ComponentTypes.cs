using System.Reflection;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Assets;

/// <summary>
/// The component types documents can name, from the assemblies registered at start-up (the engine's own is
/// always there). Which assemblies happen to be loaded already plays no part, so a precompiled publish
/// resolves exactly what a developer build does. Registration is process-wide and survives test resets:
/// it describes the program, not its state.
/// </summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly List<Assembly> Registered = [typeof(Component).Assembly];
    private static ComponentTypeIndex _index = new(Registered);

    /// <summary>The registered assemblies' names, for error messages.</summary>
    public static IReadOnlyList<string> AssemblyNames => _index.AssemblyNames;

    /// <summary>
    /// Adds the component types of <paramref name="assemblies"/>. An assembly registered before is skipped;
    /// the index is rebuilt once per call that adds one, so register everything in one call at start-up.
    /// </summary>
    public static void Register(params Assembly[] assemblies)
    {
        lock (Gate)
        {
            bool added = false;
            foreach (Assembly a in assemblies)
            {
                if (Registered.Contains(a)) continue;
                Registered.Add(a);
                added = true;
            }
            if (added) _index = new ComponentTypeIndex(Registered);
        }
    }

    /// <inheritdoc cref="ComponentTypeIndex.Resolve"/>
    public static Type? Resolve(string name) => _index.Resolve(name);
}
