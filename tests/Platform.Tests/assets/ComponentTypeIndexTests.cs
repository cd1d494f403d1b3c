/*
 * Checks how ComponentTypeIndex turns a type name into a component type, using only the assemblies
 * it was given. The nested types supply a unique name, an abstract type and a clashing pair, and
 * most tests share one index over the engine and test assemblies.
 */
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Tests.Assets;

public sealed class ComponentTypeIndexTests
{
    public sealed class Gadget : Component;

    public abstract class AbstractGadget : Component;

    /// <summary>
    /// Left and Right each nest a Twin, so the plain name clashes while the full names stay
    /// distinct.
    /// </summary>
    public static class Left
    {
        public sealed class Twin : Component;
    }

    public static class Right
    {
        public sealed class Twin : Component;
    }

    private static readonly ComponentTypeIndex EngineAndTests =
        new([typeof(Component).Assembly, typeof(ComponentTypeIndexTests).Assembly]);

    /// <summary>
    /// Nested types use "+" in full names, as reflection writes them. Abstract, unknown and
    /// non-component names give null rather than throw.
    /// </summary>
    [Theory]
    [InlineData("Gadget", typeof(Gadget))]
    [InlineData("RiddleScenes.Platform.Tests.Assets.ComponentTypeIndexTests+Gadget", typeof(Gadget))]
    [InlineData("Transform", typeof(Transform))]
    [InlineData("RiddleScenes.Platform.Tests.Assets.ComponentTypeIndexTests+Left+Twin", typeof(Left.Twin))]
    [InlineData("AbstractGadget", null)]
    [InlineData("NoSuchComponent", null)]
    [InlineData("String", null)]
    public void NamesResolveByPlainOrFullName(string name, Type? expected) =>
        Assert.Equal(expected, EngineAndTests.Resolve(name));

    [Fact]
    public void APlainNameSharedByTwoTypesIsAnErrorNamingBoth()
    {
        // Unlike an unknown name, an ambiguous one throws.
        var e = Assert.Throws<PrefabFormatException>(() => EngineAndTests.Resolve("Twin"));
        Assert.Contains("ambiguous", e.Message);
        Assert.Contains(typeof(Left.Twin).FullName!, e.Message);
        Assert.Contains(typeof(Right.Twin).FullName!, e.Message);
    }

    [Fact]
    public void OnlyIndexedAssembliesCount()
    {
        // The test assembly is loaded (this code runs in it) but not indexed: its types stay unknown.
        var engineOnly = new ComponentTypeIndex([typeof(Component).Assembly]);
        Assert.Null(engineOnly.Resolve(nameof(Gadget)));
        // Shows that the null above comes from the missing assembly, not from an empty index.
        Assert.Equal(typeof(Transform), engineOnly.Resolve(nameof(Transform)));
        Assert.Equal(["RiddleScenes.Platform"], engineOnly.AssemblyNames);
    }
}
