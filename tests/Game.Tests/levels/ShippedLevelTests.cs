using System.Numerics;
using System.Runtime.CompilerServices;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Game.Tests.Gameplay;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Desktop;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Scratch;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.Levels;

/// <summary>
/// Every shipped level played through the real controller with a scripted pointer: the solver's answer,
/// worked out from the level data alone, wins it; a wrong stroke or a wrong tap does not. Covers count
/// their real opaque pixels (the SVGs are rasterised), as they do in the game.
/// </summary>
public sealed class ShippedLevelTests : PlayTest
{
    private readonly ScriptedPointer _pointer = new();
    private bool _loaded;

    public ShippedLevelTests()
    {
        AssetCatalogue.ContentRoot = ContentRoot();
        Resources.ContentRoot = ContentRoot();
        ImageDecoders.Current = new SkiaImageDecoder();
    }

    private static string ContentRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "content"));

    /// <summary>Every level file the catalogue lists, normal ones first.</summary>
    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentRoot(), "levels", "catalogue.json")));
        System.Text.Json.JsonElement manager = doc.RootElement.GetProperty("components")[0];
        foreach (string list in new[] { "levels", "levelsSpecial" })
            foreach (System.Text.Json.JsonElement key in manager.GetProperty(list).EnumerateArray()) data.Add(key.GetString()!);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheSolversAnswerWinsTheLevel(string key)
    {
        Stage stage = Open(key);
        var max = new Dictionary<string, float>();
        foreach (EraseLayer l in stage.Controller.PuzzleObject!.GetComponentsInChildren<EraseLayer>())
            l.Progress.OnProgress += (f, t) => max[t.Layer!.Name] = Math.Max(f, max.GetValueOrDefault(t.Layer!.Name));
        foreach (PointerAction action in LevelSolver.Solve(stage.Controller.PuzzleObject!, stage.Camera))
            Perform(stage, action);
        string fr = string.Join(", ", stage.Controller.PuzzleObject!.GetComponentsInChildren<EraseLayer>().Select(l => $"{l.Name}={max.GetValueOrDefault(l.Name):0.000}/{l.Card!.Mask!.OpaqueCount}"));
        Assert.True(Run(() => !stage.Controller.IsPlaying, 15), $"{key} is still being played after its answer {fr}");
        Assert.True(Logged("--- SUCCESS"), $"{key} was not won by its answer");
        Assert.False(Logged("--- FAILURE"));
        // The success show plays out whole, to the end of its latest reaction: no reaction is left on a picture
        // that was hidden under it.
        RunFor(Math.Max(4, ShowLength(stage.Controller.PuzzleObject!) + 0.5));
        Assert.False(LoggedContaining("Routine not started"), $"{key}: a success reaction did not run");
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void AWrongMoveDoesNotWinTheLevel(string key)
    {
        Stage stage = Open(key);
        PuzzleObject level = stage.Controller.PuzzleObject!;
        PointerAction wrong = WrongMove(level, stage.Camera);
        Perform(stage, wrong);
        if (level is PickPuzzleObject)
        {
            Assert.True(Run(() => !stage.Controller.IsPlaying, 10), $"{key}: {wrong} did not end the level");
            Assert.True(Logged("--- FAILURE"), $"{key}: {wrong} did not lose");
        }
        else
        {
            RunFor(1);
            Assert.True(stage.Controller.IsPlaying, $"{key}: {wrong} ended the level");
        }
        Assert.False(Logged("--- SUCCESS"), $"{key} was won by {wrong}");
    }

    /// <summary>When the last designer reaction of a level's success show ends, in seconds after the win.</summary>
    private static double ShowLength(PuzzleObject level)
    {
        IEnumerable<float> ends = level.GetComponentsInChildren<TweenWhenSuccess>(includeInactive: true).Select(t => t.delay + t.duration)
            .Concat(level.GetComponentsInChildren<ActiveWhenSuccess>(includeInactive: true).Select(a => a.delay))
            .Concat(level.GetComponentsInChildren<CleanWhenSuccess>(includeInactive: true).Select(c => c.delay));
        return ends.DefaultIfEmpty(0).Max();
    }

    /// <summary>
    /// Level 2's strings belong to their balloons: a wrong balloon floats away with its string and the other
    /// two stay with theirs; the right one comes down to Mia with a string that now ends in her hand.
    /// </summary>
    [Theory]
    [InlineData("balloon_red", false)]
    [InlineData("balloon_blue", true)]
    public void Level2BalloonsKeepTheirStrings(string tapped, bool wins)
    {
        Stage stage = Open("levels/normal/Level2");
        PuzzleObject level = stage.Controller.PuzzleObject!;
        Assert.DoesNotContain(level.GetComponentsInChildren<SpriteRenderer>(includeInactive: true),
            r => (r.Sprite?.Texture.SourcePath ?? r.Sprite?.Name ?? "").Contains("string_", StringComparison.Ordinal) && r.Transform.Parent?.GameObject.GetComponent<PickItemLogicStep>() == null);
        var copies = level.GetComponentsInChildren<Platform.Skeletons.SkeletonAnimation>().Single(s => s.skeletonDataAsset!.EndsWith("/items", StringComparison.Ordinal)).Skeleton!;
        bool Shown(string slot) => copies.FindSlot(slot)!.Attachment != null;
        string[] colours = ["red", "yellow", "blue"];
        PickItemLogicStep item = level.GetComponentsInChildren<PickItemLogicStep>().Single(i => i.Name == tapped);
        Perform(stage, LevelSolver.TapOn(item, stage.Camera));
        for (int frame = 0; frame < 240 && (stage.Controller.IsPlaying || frame < 200); frame++)
        {
            RunFor(1 / 60.0);
            foreach (string c in colours.Where(c => !(wins && c == "blue")))
                Assert.True(Shown($"balloon_{c}") == Shown($"string_{c}"), $"balloon_{c} and its string part at frame {frame}");
        }
        Assert.True(Logged(wins ? "--- SUCCESS" : "--- FAILURE"));
        // The balloons not tapped are still in the picture, each with its string.
        foreach (string c in colours.Where(c => $"balloon_{c}" != tapped)) Assert.True(Shown($"balloon_{c}") && Shown($"string_{c}"), $"balloon_{c} left the picture");
        Assert.Equal(wins, Shown("balloon_blue") && Shown("string_blue_held") && !Shown("string_blue"));
        if (!wins) Assert.False(Shown(tapped));
    }

    /// <summary>
    /// A glowing item's light is drawn above the night overlay, yet goes with its item: in play it is a child
    /// of the item (hidden with it), and once tapped its copy in the items_glow skeleton shows, moves and fades
    /// frame by frame as the item's own reaction copy does, whether the tap wins or loses.
    /// </summary>
    [Theory]
    [InlineData("levels/normal/Level98", "mushroom", false)]
    [InlineData("levels/normal/Level98", "firefly", true)]
    [InlineData("levels/normal/Level66", "house_middle", true)]
    [InlineData("levels/normal/Level36", "kid_top", false)]
    public void AGlowingItemsLightGoesWithIt(string key, string tapped, bool wins)
    {
        const int overlayOrder = 95;
        Stage stage = Open(key);
        PuzzleObject level = stage.Controller.PuzzleObject!;
        Platform.Skeletons.SkeletonAnimation[] anims = level.GetComponentsInChildren<Platform.Skeletons.SkeletonAnimation>();
        Platform.Skeletons.SkeletonAnimation CopiesIn(string name) => anims.Single(s => s.skeletonDataAsset!.EndsWith(name, StringComparison.Ordinal));
        var copies = CopiesIn("/items").Skeleton!;
        var lights = CopiesIn("/items_glow");
        Assert.True(lights.GetComponent<Platform.Skeletons.SkeletonRenderer>()!.SortingOrder > overlayOrder);
        PickItemLogicStep[] glowing = [.. level.GetComponentsInChildren<PickItemLogicStep>(includeInactive: true).Where(i => lights.Skeleton!.FindSlot(i.Name) != null)];
        Assert.NotEmpty(glowing);
        SpriteRenderer LightOf(PickItemLogicStep item) =>
            item.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Single(r => r.GameObject != item.GameObject && r.SortingOrder > overlayOrder);
        foreach (PickItemLogicStep item in glowing) Assert.True(LightOf(item).GameObject.ActiveInHierarchy);
        Perform(stage, LevelSolver.TapOn(glowing.Concat(level.GetComponentsInChildren<PickItemLogicStep>()).First(i => i.Name == tapped), stage.Camera));
        for (int frame = 0; frame < 240 && (stage.Controller.IsPlaying || frame < 200); frame++)
        {
            RunFor(1 / 60.0);
            foreach (PickItemLogicStep item in glowing)
            {
                var copy = copies.FindSlot(item.Name)!;
                var light = lights.Skeleton!.FindSlot(item.Name)!;
                Assert.True((copy.Attachment != null) == (light.Attachment != null), $"{item.Name}'s light and its copy at frame {frame}");
                Assert.Equal(copy.Color, light.Color);
                Assert.Equal(copy.Bone.WorldPosition, light.Bone.WorldPosition);
                Assert.Equal(copy.Bone.World, light.Bone.World);
                Assert.Equal(item.GameObject.ActiveInHierarchy, LightOf(item).GameObject.ActiveInHierarchy);
            }
        }
        Assert.True(Logged(wins ? "--- SUCCESS" : "--- FAILURE"));
    }

    /// <summary>What a cover hides lights up only when the level is won: its light would shine through the cover.</summary>
    [Fact]
    public void AHiddenPartsLightComesOnWithTheWin()
    {
        Stage stage = Open("levels/normal/Level59");
        PuzzleObject level = stage.Controller.PuzzleObject!;
        SpriteRenderer light = level.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Single(r => r.GameObject.Name == "comet_glow");
        Assert.Equal("comet", light.Transform.Parent!.GameObject.Name);
        Assert.False(light.GameObject.ActiveInHierarchy);
        foreach (PointerAction action in LevelSolver.Solve(level, stage.Camera))
        {
            Perform(stage, action);
            if (stage.Controller.IsPlaying) Assert.False(light.GameObject.ActiveInHierarchy);
        }
        Assert.True(Run(() => !stage.Controller.IsPlaying, 15));
        Assert.True(Logged("--- SUCCESS"));
        Assert.True(light.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// A tap on a wrong item of the first step; in strict levels the answer rubbed together with a part that
    /// must stay; with several answer layers only the first of them (ordered: the last, which is still locked);
    /// otherwise a stroke across the picture beside the cover.
    /// </summary>
    private static PointerAction WrongMove(PuzzleObject level, Camera camera)
    {
        if (level is PickPuzzleObject)
        {
            PickItemLogicStep[] items = level.GetComponentsInChildren<PickItemLogicStep>(includeInactive: true);
            int first = items.Min(i => i.step);
            return LevelSolver.TapOn(items.First(i => i.step == first && !i.isCorrectAnswer), camera);
        }
        var delete = (DeletePuzzleObject)level;
        List<EraseLayer> answer = delete.scratchToWins;
        List<Vector2> path;
        string label;
        if (delete.scratchStrictMode)
        {
            EraseLayer other = level.GetComponentsInChildren<Scratchable>().Select(s => s.Manager!).First();
            path = [.. LevelSolver.RubPath(other), .. answer.SelectMany(LevelSolver.RubPath)];
            label = $"rub {other.Name} with the answer";
        }
        else if (answer.Count > 1)
        {
            EraseLayer one = delete.scratchOrderRequired ? answer[^1] : answer[0];
            path = LevelSolver.RubPath(one);
            label = $"rub only {one.Name}";
        }
        else
        {
            // A band across the frame above or below the cover, whichever has more room.
            RectF cover = LevelSolver.CoverBounds(answer[0]);
            float y = cover.Y + 7.2f > 7.2f - cover.YMax ? (cover.Y - 7.2f) / 2 : (cover.YMax + 7.2f) / 2;
            path = [new(-5, y + 0.3f), new(5, y + 0.3f), new(5, y - 0.3f), new(-5, y - 0.3f)];
            label = "rub beside the cover";
        }
        return new PointerAction(PointerActionKind.Drag, LevelSolver.ToScreen(path, camera), label, () => true);
    }

    private Stage Open(string key)
    {
        Stage stage = Stage.Build([key], configure: c =>
        {
            c.isTestMode = true;
            c.testLevel = 0;
        });
        stage.Camera.OrthographicSize = 9.6f;
        Assert.True(Run(() => stage.Controller.IsPlaying && stage.Controller.PuzzleObject != null), $"{key} did not start");
        _loaded = true;
        return stage;
    }

    private void Perform(Stage stage, PointerAction action)
    {
        Assert.True(Run(() => action.IsReady || !stage.Controller.IsPlaying), $"{action} never became possible");
        if (action.Kind == PointerActionKind.Tap) _pointer.Tap(action.Points[0]);
        else _pointer.Drag(action.Points);
        Run(() => _pointer.Pending == 0);
        RunFor(0.05);
    }

    private void RunFor(double seconds)
    {
        double end = Host.Clock.NowSeconds + seconds - 1e-9;
        while (Host.Clock.NowSeconds < end)
        {
            _pointer.BeginFrame();
            Host.Step();
        }
    }

    /// <summary>Frames until <paramref name="until"/>; false once both game and wall time reach the budget
    /// (templates load on worker threads, which a busy machine slows down).</summary>
    private bool Run(Func<bool> until, double maxSeconds = 10)
    {
        double end = Host.Clock.NowSeconds + maxSeconds;
        var wall = System.Diagnostics.Stopwatch.StartNew();
        while (!until())
        {
            if (Host.Clock.NowSeconds >= end && wall.Elapsed.TotalSeconds >= maxSeconds) return false;
            if (MainThread.Pending == 0 && !_loaded) Thread.Sleep(1);
            _pointer.BeginFrame();
            Host.Step();
        }
        return true;
    }
}
