using System.Numerics;
using RiddleScenes.LevelEditor.Model;
using RiddleScenes.LevelTool;

namespace RiddleScenes.LevelEditor.Tests;

/// <summary>A level made from scratch out of existing art, as a designer makes it in the editor, then played by the game.</summary>
public sealed class NewLevelTests : IDisposable
{
    private readonly ContentOverlay _content = new(Content.Root);

    public void Dispose() => _content.Dispose();

    [Fact]
    public async Task ALevelMadeFromArtIsSavedValidatedListedAndWonByTheGamesSolver()
    {
        string key = NewLevel.NextKey(_content.Root);
        Assert.Equal($"levels/normal/Level{new LevelValidator(Content.Root).LevelKeys().Count(k => k.StartsWith("levels/normal/", StringComparison.Ordinal)) + 1}", key);
        var model = new EditorModel(NewLevel.FromArt(_content.Root, "Level1", key));
        // Laid out in the frame: the background at the back, every other part on its visible box.
        Assert.Equal(PartRole.Background, Roles.Of(model.Document, model.Document.FindByName("background")!));
        Assert.Equal(new Vector2(0, 1.6f), model.Document.WorldPosition(model.Document.FindByName("fog")!));

        // Unfinished, the level tool says what is missing and nothing is written.
        Assert.NotEmpty(LevelFiles.Save(_content.Root, key, model.Document.ToText(), new OverlayCheck(_content.Root)));
        Assert.False(File.Exists(LevelFiles.PathOf(_content.Root, key)));

        model.SelectByName("fog");
        Assert.True(model.SetRole(PartRole.Cover));
        model.SelectByName("friend");
        Assert.True(model.SetRole(PartRole.Revealed));
        model.SelectByName("letter");
        Assert.True(model.SetRole(PartRole.ResultPart));
        Assert.True(model.SetRiddle("Somebody taps on the glass. Clear the window!"));
        Assert.True(model.SetHintPath([Frame.ToLevel(new(340, 420)), Frame.ToLevel(new(740, 420)), Frame.ToLevel(new(340, 700)), Frame.ToLevel(new(740, 700))]));
        Assert.Empty(LevelFiles.Save(_content.Root, key, model.Document.ToText(), new OverlayCheck(_content.Root)));
        Assert.True(LevelFiles.AddToCatalogue(_content.Root, key));
        Assert.True(LevelFiles.AddToGameScene(_content.Root, key));
        // The Game scene plays the catalogue's lists when it places the catalogue by reference, else its own.
        string scene = File.ReadAllText(Path.Combine(_content.Root, "scenes", "Game.json"));
        string lists = scene.Contains($"\"{LevelValidator.CatalogueKey}\"", StringComparison.Ordinal)
            ? File.ReadAllText(LevelFiles.PathOf(_content.Root, LevelValidator.CatalogueKey)) : scene;
        Assert.Contains($"\"{key}\"", lists);
        Assert.Empty(new LevelValidator(_content.Root).ValidateAll());

        PlayTest.Outcome won = await PlayTest.Autoplay(_content.Root, key, File.ReadAllText(LevelFiles.PathOf(_content.Root, key)));
        Assert.True(won.Won, won.Log[^Math.Min(won.Log.Length, 3000)..]);
        Assert.Contains($"Autoplay: {Path.GetFileName(key)}(Clone)", won.Log, StringComparison.Ordinal);
        Assert.False(won.Lost);
        WrongMoveCheck.Result wrong = await WrongMoveCheck.Check(_content.Root, key, File.ReadAllText(LevelFiles.PathOf(_content.Root, key)));
        Assert.True(wrong.Won == false, wrong.Detail);
    }

    /// <summary>The verdict's other half tells a level a wrong move wins: the whole background as the answer, won at 1 % rubbed.</summary>
    [Fact]
    public async Task AWrongMoveThatWinsIsCaught()
    {
        string key = "levels/normal/Level1";
        var model = new EditorModel(LevelFiles.Load(_content.Root, key));
        WrongMoveCheck.Result shipped = await WrongMoveCheck.Check(_content.Root, key, model.Document.ToText());
        Assert.True(shipped.Won == false, shipped.Detail);
        model.SelectByName("fog");
        Assert.True(model.SetRole(PartRole.Revealed));
        model.SelectByName("background");
        Assert.True(model.SetRole(PartRole.Cover));
        Assert.True(model.SetThreshold("rateForWin", 0.01));
        WrongMoveCheck.Result broken = await WrongMoveCheck.Check(_content.Root, key, model.Document.ToText());
        Assert.True(broken.Won != false, broken.Detail);
    }
}
