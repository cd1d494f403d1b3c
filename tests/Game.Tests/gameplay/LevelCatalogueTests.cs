/*
 * Exercises LevelManager: ordering the level list, preloading and releasing templates, and
 * creating levels and special previews from them. Loads finish on later frames, so a test starts a
 * request and then runs the frame driver until a count, log line or callback shows the result.
 * Waking the manager already preloads level 0, which is why its lists are filled while its object
 * is inactive and why the counts include that template. Tests that need different templates or
 * pictures build their own manager instead of calling Catalogue.
 */
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Game.Tests.Gameplay;

public sealed class LevelCatalogueTests : PlayTest
{
    private readonly FrameDriver _frames;

    /// <summary>
    /// Assigned here because a field initializer cannot read the inherited Host.
    /// </summary>
    public LevelCatalogueTests() => _frames = new FrameDriver(Host);

    /// <summary>
    /// Gives every normal level the same key but its own AssetReference. The references still
    /// compare as different, so tests can follow one of them through sorting and clearing.
    /// </summary>
    private static LevelManager Catalogue(int count, string key = "levels/normal/Level2")
    {
        var go = new GameObject("LevelManager");
        go.SetActive(false);
        LevelManager catalogue = go.AddComponent<LevelManager>();
        catalogue.levels = Enumerable.Range(0, count).Select(_ => new AssetReference(key)).ToList();
        catalogue.levelsSpecial = [new AssetReference("levels/special/LevelSpecial1"), new AssetReference("levels/special/LevelSpecial1")];
        go.SetActive(true);
        return catalogue;
    }

    /// <summary>
    /// Repeats are kept, as in [0, 0, 1], but the result is never longer than the designer list:
    /// eight valid entries over five templates yield the first five. Entries outside 0 to 4 are
    /// dropped, so [1, -1, 5, 3] becomes [1, 3]. When no entry is valid, the designer order stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 0, 1 }, new[] { 2, 0, 1 })]
    [InlineData(new[] { 0, 0, 1 }, new[] { 0, 0, 1 })]
    [InlineData(new[] { 4, 3, 2, 1, 0, 0, 1, 2 }, new[] { 4, 3, 2, 1, 0 })]
    [InlineData(new[] { 1, -1, 5, 3 }, new[] { 1, 3 })]
    [InlineData(new[] { -2, 7 }, new[] { 0, 1, 2, 3, 4 })]
    public void OrderPicksDesignerTemplatesAndSkipsInvalidEntries(int[] order, int[] expectedDesignerIndices)
    {
        LevelManager catalogue = Catalogue(5);
        // Copied before sorting, because SortLevelOrder changes the list that levels exposes and
        // the expected indices refer to the designer order.
        List<AssetReference> designer = catalogue.levels.ToList();
        catalogue.SortLevelOrder(order.ToList());
        Assert.Equal(expectedDesignerIndices.Select(i => designer[i]), catalogue.levels);
        // A warning must appear exactly when the order holds an index out of range, not when it is
        // merely long or repetitive.
        Assert.Equal(order.Any(i => i < 0 || i > 4), Lines.Any(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void OrderOnFiveLevelsMakesThreeAndPastThemIsComingSoon()
    {
        // Set before the stage is built, since the order is applied as the stage comes up. Three
        // entries leave indices 0 to 2, so an unlocked level of 3 is the first one past the end.
        GameConfig.Instance.levelOrderList = [2, 0, 1];
        Prefs().SetString("UserData", "{\"UnlockedLevel\":3}");
        Stage stage = Stage.Build(Stage.Normal(1, 2, 3, 1, 2));
        // The stage comes up on loads read off the frame loop: waited for, not given a fixed number of frames.
        Assert.True(_frames.Run(() => Logged("No more level. Show coming soon message")));
        Assert.Equal(3, stage.Catalogue.NumberLevels());
        Assert.True(Logged(" ==> [2,0,1]"));
    }

    private static RiddleScenes.Platform.Storage.PrefsStore Prefs() => RiddleScenes.Platform.Storage.Prefs.Store;

    [Fact]
    public void OrderNamingOneTemplateTwicePreloadsItOnce()
    {
        LevelManager catalogue = Catalogue(5);
        // Levels 0 and 1 now share one reference, the same one that waking began to load. The two
        // calls below therefore ask again for a template already on its way.
        catalogue.SortLevelOrder([0, 0, 1]);
        catalogue.PreloadLevel(0);
        catalogue.PreloadLevel(0);
        Assert.True(_frames.Run(() => catalogue.LoadedLevels.Count == 1));
        // Leaves time for a second load to land, so the check that follows would catch a
        // duplicate.
        _frames.RunFor(0.2);
        Assert.Single(catalogue.LoadedLevels);
        // A different index but the same reference: the skip depends on the template, not on its
        // position.
        catalogue.PreloadLevel(1);
        Assert.True(Logged("We already loaded level 1, skip"));
    }

    [Fact]
    public void HeldTemplatesAreClearedOldestFirstAtTheLimits()
    {
        LevelManager catalogue = Catalogue(5);
        // Awake preloaded level 0.
        for (int i = 1; i < 3; i++) catalogue.PreloadLevel(i);
        catalogue.PreloadLevelSpecial(0);
        catalogue.PreloadLevelSpecial(1);
        Assert.True(_frames.Run(() => catalogue.LoadedLevels.Count == 3 && catalogue.LoadedSpecialLevels.Count == 2));
        AssetReference oldest = catalogue.LoadedLevels[0];

        // Normal levels are cut from three to two by dropping the entry at the front of the list,
        // and special ones from two to one.
        catalogue.Clear();
        Assert.Equal(2, catalogue.LoadedLevels.Count);
        Assert.DoesNotContain(oldest, catalogue.LoadedLevels);
        Assert.Single(catalogue.LoadedSpecialLevels);
        Assert.True(Logged("We will clear levels/normal/Level2"));
        Assert.True(Logged("levels/normal/Level2 is valid, release"));
        Assert.True(Logged("We will clear special level levels/special/LevelSpecial1"));

        // Both lists are now at their limits, so a second call must release nothing.
        catalogue.Clear();
        Assert.Equal(2, catalogue.LoadedLevels.Count);
        Assert.Single(catalogue.LoadedSpecialLevels);
    }

    [Fact]
    public void AReleasedTemplateIsNoLongerHeldByTheAssetCatalogue()
    {
        var go = new GameObject("LevelManager");
        go.SetActive(false);
        LevelManager catalogue = go.AddComponent<LevelManager>();
        // Three different keys are needed, because IsHeld is asked by key and could not tell apart
        // templates that share one.
        catalogue.levels = Stage.Normal(1, 2, 3).Select(k => new AssetReference(k)).ToList();
        go.SetActive(true);
        catalogue.PreloadLevel(1);
        catalogue.PreloadLevel(2);
        Assert.True(_frames.Run(() => catalogue.LoadedLevels.Count == 3));
        Assert.All(Stage.Normal(1, 2, 3), k => Assert.True(AssetCatalogue.IsHeld(k), k));

        // Preloads finish in any order: the first to finish is the oldest held.
        string oldest = catalogue.LoadedLevels[0].Key;
        int oldestIndex = catalogue.levels.FindIndex(r => r.Key == oldest);
        // The level to play must not be the oldest, which is about to be released. If the oldest
        // is index 2, index 1 is played; otherwise index 2 is.
        int play = oldestIndex == 2 ? 1 : 2;
        PuzzleObject? created = null;
        catalogue.CreateLevel(play, GameMode.Normal, p => created = p);
        // Checked before another frame runs, so the release has to happen inside the CreateLevel
        // call itself.
        Assert.False(AssetCatalogue.IsHeld(oldest), $"the released template {oldest} is still held");
        Assert.All(Stage.Normal(1, 2, 3).Where(k => k != oldest), k => Assert.True(AssetCatalogue.IsHeld(k), k));
        Assert.True(_frames.Run(() => created != null));
        // Template names count from 1 while indices count from 0, so index 2 gives
        // "Level3(Clone)".
        Assert.Equal($"Level{play + 1}(Clone)", created!.Name);

        // Reloaded on demand.
        catalogue.PreloadLevel(oldestIndex);
        // Preloading does not trim the held list; the count returns to three because only creating
        // or clearing releases templates.
        Assert.True(_frames.Run(() => catalogue.LoadedLevels.Count == 3));
        Assert.True(AssetCatalogue.IsHeld(oldest));
    }

    [Fact]
    public void PreloadsNamePicturesAndSkeletonArtAndLevelsLeftBehindLetTheirsGo()
    {
        // The level tool's fixtures: level 1 draws bg, fog and a skeleton (its friend); level 2 bg, crate, two
        // items and the same skeleton; level 3 bg, crate and fog.
        AssetCatalogue.ContentRoot = Path.Combine(App.ProductBuildTests.RepoRoot(), "tests", "LevelTool.Tests", "fixtures", "content");
        var requested = new List<Texture>();
        var released = new List<Texture>();
        // Both handlers are in place before the manager wakes, so the pictures of the level 0
        // preload are recorded too.
        TextureWarmup.Handler = (t, _, _) => requested.Add(t);
        TextureWarmup.ReleaseHandler = released.Add;
        var go = new GameObject("LevelManager");
        go.SetActive(false);
        LevelManager catalogue = go.AddComponent<LevelManager>();
        catalogue.levels = Stage.Normal(1, 2, 3).Select(k => new AssetReference(k)).ToList();
        go.SetActive(true);
        catalogue.PreloadLevel(1);
        catalogue.PreloadLevel(2);
        static bool Friend(Texture t) => t.SourcePath is { } p && Path.IsPathRooted(p) && p.EndsWith("Fix/friend.svg", StringComparison.Ordinal);
        // The skeleton's picture comes by its own absolute path, once the skeleton is read off the frame loop:
        // each of the two levels' reads names it, and both must have landed before level 3 is made.
        Assert.True(_frames.Run(() => catalogue.LoadedLevels.Count == 3 && requested.Count(Friend) >= 2), string.Join(", ", requested));
        // The membership checks rely on Load returning a texture equal to the one the preload
        // named for the same path.
        Texture Art(string name) => Texture.Load($"art/levels/Fix/{name}.svg")!;
        Assert.Contains(Art("item_a"), requested);
        // Preloading alone must let nothing go; releases begin only once a level is created.
        Assert.Empty(released);

        // Level 3 is made: levels 1 and 2 are behind it. What only they draw goes; what level 3 draws stays.
        PuzzleObject? created = null;
        catalogue.CreateLevel(2, GameMode.Normal, p => created = p);
        Assert.True(_frames.Run(() => created != null));
        Assert.Contains(Art("item_a"), released);
        Assert.Contains(Art("item_b"), released);
        Assert.Contains(released, Friend);
        Assert.All(new[] { "bg", "crate", "fog" }, n => Assert.DoesNotContain(Art(n), released));
    }

    [Fact]
    public void CreatingALevelReplacesThePreviousObjectAndLogsItsTime()
    {
        LevelManager catalogue = Catalogue(2);
        PuzzleObject? first = null, second = null;
        catalogue.CreateLevel(0, GameMode.Normal, p => first = p);
        // The first level has to exist before the second is requested, or there would be no
        // earlier object to see replaced.
        Assert.True(_frames.Run(() => first != null));
        catalogue.CreateLevel(1, GameMode.Normal, p => second = p);
        Assert.True(_frames.Run(() => second != null));
        Assert.True(first!.IsDestroyed);
        Assert.True(Logged("Create Normal level 1"));
        Assert.True(LoggedContaining("InstantiateLevel completed. Take "));
    }

    [Fact]
    public void TemplateWithoutAPuzzleIsReportedByNameAndNeverCalledBack()
    {
        LevelManager catalogue = Catalogue(1, "levels/broken/NoPuzzle");
        bool called = false;
        catalogue.CreateLevel(0, GameMode.Normal, _ => called = true);
        // The callback never comes for this template, so the error line is the only sign that the
        // load has finished.
        Assert.True(_frames.Run(() => Logged("Level template levels/broken/NoPuzzle has no puzzle component at its root", LogLevel.Error)));
        Assert.False(called);
    }

    [Fact]
    public void MissingTemplateWarnsWithTheShownNumber()
    {
        // Index 0 appears as level 1 in the warning, because messages use the number shown to
        // players.
        LevelManager catalogue = Catalogue(1, "levels/normal/Level99");
        catalogue.CreateLevel(0, GameMode.Normal, _ => { });
        Assert.True(_frames.Run(() => Logged("Failed to load level 1 - mode Normal", LogLevel.Warning)));
    }

    [Fact]
    public void PreviewOfAMissingSpecialIndexWarnsAndNeverCallsBack()
    {
        // The manager holds two special levels, so index 3 is out of range and is reported as 4.
        // The wait afterwards gives a wrong callback time to show itself.
        LevelManager catalogue = Catalogue(1);
        bool called = false;
        catalogue.CreateSpecialLevelPreview(3, _ => called = true);
        _frames.RunFor(0.2);
        Assert.False(called);
        Assert.True(Logged("Invalid special level index 4", LogLevel.Warning));
        // A valid index on the same manager must still call back, so the refused request leaves
        // nothing blocked.
        catalogue.CreateSpecialLevelPreview(1, _ => called = true);
        Assert.True(_frames.Run(() => called));
    }
}
