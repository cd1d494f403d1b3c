using System.Reflection;
using RiddleScenes.Platform.Assets;

namespace RiddleScenes.Game.App;

/// <summary>
/// The assemblies whose components the game's documents name: the engine, the SDK stand-ins, the service kit
/// and the game. Every entry point that loads scenes or levels registers them once, before the first scene.
/// </summary>
public static class GameAssemblies
{
    public static IReadOnlyList<Assembly> All { get; } =
    [
        typeof(Platform.Core.Component).Assembly,
        typeof(Sdk.Ads.SandboxAdView).Assembly,
        typeof(Kelp.Common.KelpCommon).Assembly,
        typeof(GameAssemblies).Assembly,
    ];

    /// <summary>Registers <see cref="All"/> with the document reader's type index; repeated calls do nothing.</summary>
    public static void RegisterComponents() => ComponentTypes.Register([.. All]);
}
