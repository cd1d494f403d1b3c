using System.Runtime.CompilerServices;
using RiddleScenes.Platform;

namespace RiddleScenes.Tests;

/// <summary>
/// The app identity of the engine, SDK and kit tests: a made-up app, so nothing below the game can lean
/// on the game's own names. Set once when the test assembly loads, before any test runs.
/// </summary>
public static class TestIdentity
{
    public static AppIdentity Value { get; } = new()
    {
        Title = "Test App",
        ApplicationId = "org.example.testapp",
        DataFolderName = "test-app-data",
        UserAgent = "TestApp/0.1",
        StoreAddressPrefix = "market://details?id=",
        StoreWebAddressFormat = "https://store.example/app?id={0}",
        OpenBrowserVariable = "TESTAPP_OPEN_BROWSER",
        AttributionKeyVariable = "TESTAPP_ATTRIBUTION_KEY",
        SandboxInterstitialText = "A test break. Nothing is on sale here.",
    };

#pragma warning disable CA2255 // the test assembly's own start-up, which is what a module initializer is for
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install() => Application.Identity = Value;
}
