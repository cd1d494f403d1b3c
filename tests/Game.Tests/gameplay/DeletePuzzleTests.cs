/*
 * Drives DeletePuzzleObject with simulated finger strokes and checks when it counts a win, a miss
 * or nothing at all. Build assembles a small level, wires the puzzle's fields and events, and has
 * to run first, because Stroke and Another work on the puzzle and layers it stores. Stroke then
 * presses, reports erased fractions and lifts, and the puzzle gives its verdict during the frame
 * that sees the lift. The tests read that verdict from the two counters, the log and the state of
 * the layers.
 */
using System.Numerics;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Input;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Scratch;

namespace RiddleScenes.Game.Tests.Gameplay;

/// <summary>Strokes judged on lift; the erased fractions are reported straight to the puzzle so thresholds are exact.</summary>
public sealed class DeletePuzzleTests : PlayTest
{
    private DeletePuzzleObject _puzzle = null!;
    private readonly Dictionary<string, EraseLayer> _layers = new();
    /// <summary>
    /// Raised by the handlers Build attaches; xUnit creates a new instance for each test case, so
    /// both counters start at zero.
    /// </summary>
    private int _successes;
    private int _failures;

    /// <summary>
    /// Layer names must be distinct across both arrays, since a repeated name would overwrite its
    /// entry in _layers. The root stays inactive until the puzzle's fields are set, so its
    /// components wake with them in place.
    /// </summary>
    private void Build(string[] answers, string[] others, bool ordered = false, bool strict = false)
    {
        var root = new GameObject("Level7");
        root.SetActive(false);
        _puzzle = root.AddComponent<DeletePuzzleObject>();
        var group = new GameObject("puzzle");
        group.Transform.SetParent(root.Transform, false);
        group.AddComponent<GroupPuzzleMain>();
        foreach (string name in answers.Concat(others))
        {
            var go = new GameObject(name);
            go.Transform.SetParent(group.Transform, false);
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(new Texture(100, 100));
            go.AddComponent<ScratchCard>();
            _layers[name] = go.AddComponent<EraseLayer>();
            if (others.Contains(name)) go.AddComponent<Scratchable>();
        }
        _puzzle.scratchToWins = answers.Select(a => _layers[a]).ToList();
        _puzzle.scratchOrderRequired = ordered;
        _puzzle.scratchStrictMode = strict;
        root.SetActive(true);
        // Only the first ordered layer may be rubbed at the start; the puzzle itself has to switch
        // the next one on.
        if (ordered)
            foreach (string later in answers.Skip(1)) _layers[later].InputEnabled = false;
        _puzzle.Init();
        _puzzle.OnSuccess += () => _successes++;
        _puzzle.OnFailure += () => _failures++;
        Host.Step();
    }

    /// <summary>One stroke: finger down, the given fractions reported, finger up.</summary>
    private void Stroke(params (string Layer, float Fraction)[] reports)
    {
        // Far off the screen, so the press opens and closes a stroke without rubbing a layer; only
        // the reported fractions count.
        var away = new Vector2(-5000, -5000);
        PointerInput.Feed(away, true);
        // The press needs its own frame before the reports, otherwise they would not fall inside a
        // stroke.
        Host.Step();
        foreach (var (layer, fraction) in reports) _puzzle.OnEraseProgress(fraction, _layers[layer].Progress);
        PointerInput.Feed(away, false);
        Host.Step();
    }

    private void Another(string layer, float fraction) => _puzzle.OnScratchAnother(fraction, _layers[layer].Progress);

    /// <summary>
    /// 0.9 itself falls short, and the next test wins with 0.91, so the rate must be exceeded, not
    /// just met. A miss leaves the puzzle enabled and raises no failure.
    /// </summary>
    [Theory]
    [InlineData(0.95f, 1)]
    [InlineData(0.9f, 0)]
    [InlineData(0.85f, 0)]
    public void OneAnswerLayerMustPassTheRateWithinOneStroke(float fraction, int wins)
    {
        Build(["fog"], []);
        Stroke(("fog", fraction));
        Assert.Equal(wins, _successes);
        Assert.Equal(wins == 0, _puzzle.Enabled);
        Assert.Equal(wins == 0, _layers["fog"].CoverObject!.ActiveSelf);
        Assert.Equal(0, _failures);
    }

    [Fact]
    public void UnorderedLayersMustAllComeOffInTheSameStroke()
    {
        Build(["a", "b"], []);
        Stroke(("a", 1f));
        Assert.Equal(0, _successes);
        Assert.True(Logged("a completed? True") && Logged("b completed? False"));
        Assert.True(Logged("Some scratch win not completed, failed"));
        Assert.False(_layers["a"].Progress.IsCompleted);
        Assert.Equal(0, _failures);

        // Both layers are reported again because the lift cleared the completion of "a".
        Stroke(("a", 0.95f), ("b", 0.91f));
        Assert.True(Logged("All scratch win completed, finish game"));
        Assert.Equal(1, _successes);
    }

    [Fact]
    public void OrderedLayersComeOffOneAtATimeAndStayOff()
    {
        Build(["first", "second"], [], ordered: true);
        Assert.False(_layers["second"].InputEnabled);
        Stroke(("first", 0.95f));
        Assert.True(Logged("Done scratch layer: 0"));
        Assert.False(_layers["first"].CoverObject!.ActiveSelf);
        Assert.True(_layers["second"].InputEnabled && _layers["second"].Card!.InputEnabled);
        Assert.Equal(0, _successes);

        Stroke(("second", 0.95f));
        Assert.Equal(1, _successes);
    }

    [Fact]
    public void StrictModeFailsAStrokeThatSpoilsAnotherPartAndTheNextStartsClean()
    {
        Build(["answer"], ["tree"], strict: true);
        // Pressed by hand because Stroke has no way to report a spoiled part between press and
        // lift.
        PointerInput.Feed(new Vector2(-5000, -5000), true);
        Host.Step();
        Another("tree", 0.15f);
        _puzzle.OnEraseProgress(1f, _layers["answer"].Progress);
        PointerInput.Feed(new Vector2(-5000, -5000), false);
        Host.Step();
        Assert.Equal((0, 0), (_successes, _failures));

        // Had the earlier 0.15 carried over, this stroke would be refused too; 0.05 is too little
        // to block it.
        Another("tree", 0.05f);
        Stroke(("answer", 1f));
        Assert.Equal(1, _successes);
    }

    [Fact]
    public void NoAnswerLayersCannotBeWon()
    {
        Build([], ["tree"]);
        Assert.True(Logged("No way to win"));
        // A stroke with no reports: an empty answer list must not pass as "all layers completed".
        Stroke();
        Assert.Equal(0, _successes);
    }
}
