using System.Reflection;
using System.Runtime.CompilerServices;
using RiddleScenes.Platform.Assets;

namespace RiddleScenes.Tests;

/// <summary>
/// Registers, before any test runs, the test assembly's own components and those of every project assembly
/// it references (directly or through another), as the executable does for the game's.
/// </summary>
internal static class TestComponentIndex
{
#pragma warning disable CA2255 // Tests must resolve documents before the first test's constructor runs.
    [ModuleInitializer]
    internal static void Register()
#pragma warning restore CA2255
    {
        var found = new List<Assembly>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<Assembly>();
        pending.Push(typeof(TestComponentIndex).Assembly);
        while (pending.Count > 0)
        {
            Assembly a = pending.Pop();
            if (!seen.Add(a.GetName().Name!)) continue;
            found.Add(a);
            foreach (AssemblyName r in a.GetReferencedAssemblies())
                if (r.Name is { } n && (n.StartsWith("RiddleScenes", StringComparison.Ordinal) || n.StartsWith("Kelp", StringComparison.Ordinal)) && !seen.Contains(n))
                    pending.Push(Assembly.Load(r));
        }
        ComponentTypes.Register([.. found]);
    }
}
