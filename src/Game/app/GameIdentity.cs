using RiddleScenes.Platform;

namespace RiddleScenes.Game.App;

/// <summary>This game's names, addresses and texts, handed to the engine by the executable at start-up.</summary>
public static class GameIdentity
{
    public static AppIdentity Value { get; } = new()
    {
        Title = "Riddle Scenes",
        ApplicationId = "com.riddlescenes.game",
        DataFolderName = "riddle-scenes",
        UserAgent = "RiddleScenes/1.0",
        StoreAddressPrefix = "market://details?id=",
        StoreWebAddressFormat = "https://apps.riddlescenes.example/details?id={0}",
        OpenBrowserVariable = "RIDDLESCENES_OPEN_BROWSER",
        AttributionKeyVariable = "RIDDLE_ATTRIBUTION_KEY",
        SandboxInterstitialText = "A short break between riddles. Nothing is on sale here.",
    };
}
