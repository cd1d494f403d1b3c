using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Game.Tests.Gameplay;

/// <summary>
/// The pictures named while the loading screen waits are those of the level the game then puts on stage, at the
/// scale the stage draws them at (the shipped scene and catalogue, the player's level in the level order).
/// </summary>
public sealed class FirstLevelWarmupTests : PlayTest
{
    private readonly HashSet<Texture> _asked = new(ReferenceEqualityComparer.Instance);
    private float? _stage;

    public FirstLevelWarmupTests()
    {
        AssetCatalogue.ContentRoot = Path.Combine(FixturesRoot(), "..", "..", "..", "content");
        SceneDocuments.Enable();
        TextureWarmup.Handler = (t, scale, _) =>
        {
            if (scale == null) _asked.Add(t);
        };
        TextureWarmup.StageScaleHandler = s => _stage = s;
    }

    [Theory]
    // A fresh player in the designer order; a returning one in a remote order (entry 2 is designer level 10, the
    // invalid entry is skipped as the progression skips it); a field narrower than the art's, which the camera
    // fits by showing more height.
    [InlineData(0, new int[0], 540, 960)]
    [InlineData(2, new[] { 5, -1, 3, 9, 1 }, 540, 960)]
    [InlineData(1, new[] { 4, 7 }, 400, 960)]
    public void ThePicturesOfTheLevelPutOnStageAreAskedForAheadAtItsScale(int unlocked, int[] order, int width, int height)
    {
        Screen.SetSize(width, height);
        RiddleScenes.Platform.Storage.Prefs.Store.SetString("UserData", $"{{\"UnlockedLevel\":{unlocked}}}");
        GameConfig.Instance.levelOrderList = order.ToList();
        var frames = new FrameDriver(Host);

        FirstLevelWarmup.Start("Game");
        Assert.True(frames.Run(() => _stage != null && _asked.Count > 0, 5));
        var ahead = _asked.ToHashSet(ReferenceEqualityComparer.Instance);

        SceneManager.LoadScene("Game");
        Assert.True(frames.Run(() => GameController.Instance is { IsPlaying: true }, 10));
        GameObject level = LevelManager.Instance!.CurrentLevelObject!;
        List<SpriteRenderer> drawn = level.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Where(r => r.Sprite != null).ToList();
        Assert.NotEmpty(drawn);
        Assert.All(drawn, r => Assert.Contains(r.Sprite!.Texture, ahead));
        // As the renderer measures it: a sprite's width on screen over its width in image pixels.
        float perUnit = Screen.Height / (2 * Camera.Main!.OrthographicSize);
        float largest = drawn.Max(r => perUnit * Math.Abs(r.Transform.LossyScale.X) / r.Sprite!.PixelsPerUnit);
        Assert.Equal(largest, _stage!.Value, 3);
    }

    [Fact]
    public void PastTheLastLevelNothingIsAskedFor()
    {
        RiddleScenes.Platform.Storage.Prefs.Store.SetString("UserData", "{\"UnlockedLevel\":100000}");
        var frames = new FrameDriver(Host);
        FirstLevelWarmup.Start("Game");
        frames.RunFor(1);
        Assert.Null(_stage);
        Assert.Empty(_asked);
    }
}
