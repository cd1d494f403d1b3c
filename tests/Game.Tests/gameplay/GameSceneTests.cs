using RiddleScenes.Game.App;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.Gameplay;

public sealed class GameSceneTests : PlayTest
{
    [Fact]
    public void TheGameSceneDocumentBindsTheStageControllerAndBothSequences()
    {
        AssetCatalogue.ContentRoot = Path.Combine(FixturesRoot(), "..", "..", "..", "content");
        SceneDocuments.Enable();
        SceneManager.LoadScene("Game");
        var frames = new FrameDriver(Host);
        Assert.True(frames.Run(() => GameController.Instance != null && LevelSceneManager.Instance != null, 5));
        GameController controller = GameController.Instance!;
        LevelBase stage = controller.levelBase!;
        Assert.NotNull(stage.PanelLoader);
        Assert.NotNull(stage.frameContentTransform);
        // The overlay is tinted opaque white when night falls: the darkness has to come from its picture.
        Assert.NotNull(stage.puzzleEnviroment?.ImageNight?.Sprite);
        // Over the picture, it must let the finger through: a night level is rubbed and tapped under it.
        Assert.False(stage.puzzleEnviroment!.ImageNight!.RaycastTarget);
        Assert.NotNull(stage.eraser);
        // The scene takes both sequences from the level catalogue document.
        using var catalogue = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AssetCatalogue.ContentRoot, "levels", "catalogue.json")));
        System.Text.Json.JsonElement lists = catalogue.RootElement.GetProperty("components")[0];
        Assert.Equal(lists.GetProperty("levels").GetArrayLength(), LevelManager.Instance!.NumberLevels());
        Assert.Equal(lists.GetProperty("levelsSpecial").GetArrayLength(), LevelManager.Instance!.NumberSpecialLevels());
        Assert.True(LevelManager.Instance!.NumberLevels() >= 30);
        Assert.DoesNotContain(Lines, l => l.Text.Contains("cannot be used") || l.Text.Contains("no designer field"));
    }

    [Fact]
    public void TestLevelModePlaysTheChosenLevelWithoutProgression()
    {
        GameController.UseTestLevel(1);
        Stage stage = Stage.Build(Stage.Normal(1, 2, 3));
        var frames = new FrameDriver(Host);
        Assert.True(frames.Run(() => stage.Controller.IsPlaying && stage.Find("right") is { ActiveSelf: true }));
        Assert.True(stage.Controller.isTestMode);
        Assert.True(Logged("Level testing scene: no progression"));
        Assert.IsType<PickPuzzleObject>(stage.Controller.PuzzleObject);
        // Index 1 is a tutorial level in play, but the testing scene shows no hint by itself.
        frames.RunFor(0.8);
        Assert.False(stage.Controller.PuzzleObject!.isShowHint);

        frames.Pointer.Tap(stage.ScreenOf("right"));
        Assert.True(frames.Run(() => !stage.Controller.IsPlaying, 2));
        frames.RunFor(2.1);
        Assert.True(stage.LevelBase.successTitle!.ActiveSelf);
        Assert.False(Logged("==> Win Level False"));
        Assert.Equal(0, DataManager.Instance.UserData.UnlockedLevel);
        Assert.False(LoggedContaining("level_start"));
    }
}
