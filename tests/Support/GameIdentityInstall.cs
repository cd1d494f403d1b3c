using System.Runtime.CompilerServices;
using RiddleScenes.Game.App;
using RiddleScenes.Platform;

namespace RiddleScenes.Tests;

/// <summary>The game's tests run as the game: its identity is set when the test assembly loads, as the
/// executable does before anything runs.</summary>
public static class GameIdentityInstall
{
#pragma warning disable CA2255 // the test assembly's own start-up, which is what a module initializer is for
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Application.Identity = GameIdentity.Value;
}
