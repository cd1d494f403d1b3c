namespace RiddleScenes.Game.App;

/// <summary>
/// The names of the boot scenes. Both are documents in content/scenes: "Boot" (the application controller,
/// the hand-over and the attribution start-up) and "Loading" (the progress bar over the game's artwork).
/// </summary>
public static class BootScenes
{
    public const string FirstScene = "Boot";
    public const string LoadingScene = BeginController.LoadingScene;
}
