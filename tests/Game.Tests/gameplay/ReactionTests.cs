/*
 * Checks how a pick puzzle shows the items of a step and how its parts react to success, on small
 * object trees built in code instead of fixture levels. Level creates an inactive root, the test
 * adds its parts, activates the root and calls Init, and only then triggers ShowItemsForStep or
 * ShowResultSuccess. Frames are stepped through the host, so delays and tweens can be checked
 * before, during and after they run.
 */
using System.Numerics;
using RiddleScenes.Game.Gameplay;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Timing;
using RiddleScenes.Platform.Tweening;

namespace RiddleScenes.Game.Tests.Gameplay;

public sealed class ReactionTests : PlayTest
{
    /// <summary>
    /// Assigned by Level, which each test must call before using it.
    /// </summary>
    private PickPuzzleObject _puzzle = null!;

    private GameObject Part(GameObject root, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.SetActive(active);
        return go;
    }

    private (GameObject Root, GameObject Main, GameObject Result) Level()
    {
        var root = new GameObject("Level5");
        // The root stays inactive while parts and reaction settings are added, so components start
        // with their final values. The caller activates it and then calls Init.
        root.SetActive(false);
        _puzzle = root.AddComponent<PickPuzzleObject>();
        GameObject main = Part(root, "puzzle");
        main.AddComponent<GroupPuzzleMain>();
        GameObject result = Part(root, "result", active: false);
        result.AddComponent<GroupPuzzleResult>();
        return (root, main, result);
    }

    [Fact]
    public void AStepsItemsPopInToTheirOwnSizeEachTimeWhateverWasTweeningThem()
    {
        var (root, main, _) = Level();
        PickItemLogicStep Item(string name, int step)
        {
            GameObject go = Part(main, name);
            // A size of 2 differs from the default of 1, so a pop-in that ended at the default
            // instead of the item's own size would be caught.
            go.Transform.LocalScale = new Vector3(2, 2, 1);
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Whole(new Texture(10, 10));
            PickItemLogicStep item = go.AddComponent<PickItemLogicStep>();
            item.step = step;
            return item;
        }
        PickItemLogicStep first = Item("first", 0), later = Item("later", 1);
        root.SetActive(true);
        _puzzle.Init();
        Host.RunFor(0.5);
        Assert.False(later.GameObject.ActiveSelf);
        SpriteRenderer look = later.GetComponent<SpriteRenderer>()!;

        // Shown the first time; again while another tween moves it (that one stops); again once its own pop-in
        // was killed from outside.
        foreach (string before in new[] { "nothing", "a move", "a kill" })
        {
            if (before == "a move") later.Transform.TweenLocalMove(new Vector3(5, 0, 0), 2f);
            if (before == "a kill") Tweens.Kill(later.Transform);
            Host.Step();
            // Read after one frame of the move towards x = 5. Finding the same position at the end
            // shows that the pop-in stopped that tween.
            Vector3 at = later.Transform.LocalPosition;
            // On the second and third pass the item is already visible, yet the pop-in must
            // restart at size 1 and opacity 0.4 and return to size 2 and opacity 1. A pop-in that
            // took its current size as the target could drift from pass to pass.
            _puzzle.ShowItemsForStep(1);
            Assert.Equal(new Vector3(1, 1, 1), later.Transform.LocalScale);
            Assert.Equal(0.4f, look.Color.A, 3);
            Assert.False(first.GameObject.ActiveSelf);
            Host.Step();
            // One frame in, the scale must lie between the start and end sizes, never beyond them.
            Assert.InRange(later.Transform.LocalScale.X, 1f, 2f);
            Host.RunFor(0.5);
            Assert.Equal(new Vector3(2, 2, 1), later.Transform.LocalScale);
            Assert.Equal(1f, look.Color.A, 3);
            Assert.Equal(at, later.Transform.LocalPosition);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AppearDelayRunsOnRealTimeAndCleanDelayOnGameTime(bool paused)
    {
        var (root, _, _) = Level();
        GameObject letter = Part(root, "letter", active: false);
        letter.AddComponent<ActiveWhenSuccess>().delay = 0.5f;
        GameObject cloud = Part(root, "cloud");
        cloud.AddComponent<CleanWhenSuccess>().delay = 0.5f;
        root.SetActive(true);
        _puzzle.Init();
        Host.Step();
        // Paused only after Init and one frame, so the reactions alone run under a time scale of
        // zero.
        if (paused) Time.TimeScale = 0;
        _puzzle.ShowResultSuccess();
        Host.RunFor(0.45);
        Assert.False(letter.ActiveSelf);
        Host.RunFor(0.1);
        Assert.True(letter.ActiveSelf);
        // After about 0.55 seconds the 0.5 second delay is over in real time. With game time
        // stopped the cloud is still there, otherwise it has gone, so its state equals the paused
        // flag.
        Assert.Equal(paused, cloud.ActiveSelf);
    }

    [Fact]
    public void SuccessSwapsTheGroupsAndSkipsReactionsOfPartsInactiveAtCreation()
    {
        var (root, main, result) = Level();
        GameObject ghost = Part(root, "ghost", active: false);
        ghost.AddComponent<CleanWhenSuccess>();
        root.SetActive(true);
        _puzzle.Init();
        // Activated only after Init, so it is visible when success comes, but its clean reaction
        // was not taken up and it stays active.
        ghost.SetActive(true);
        _puzzle.ShowResultSuccess();
        Assert.False(main.ActiveSelf);
        Assert.True(result.ActiveSelf);
        Assert.True(ghost.ActiveSelf);
    }

    [Theory]
    [InlineData(TweenWhenSuccess.TweenType.Move, 3f, 0f, 1f)]
    [InlineData(TweenWhenSuccess.TweenType.Scale, 0f, 0f, 1f)]
    [InlineData(TweenWhenSuccess.TweenType.Opacity, 0f, 0f, 0.25f)]
    public void TweensFollowTheDestinationAfterTheirDelay(TweenWhenSuccess.TweenType type, float endX, float endRotation, float endAlpha)
    {
        var (root, _, _) = Level();
        GameObject target = Part(root, "target");
        GameObject bird = Part(root, "bird");
        SpriteRenderer sprite = bird.AddComponent<SpriteRenderer>();
        TweenWhenSuccess tween = bird.AddComponent<TweenWhenSuccess>();
        tween.type = type;
        tween.destination = target.Transform;
        tween.duration = 0.5f;
        tween.delay = 0.2f;
        tween.targetOpacity = 0.25f;
        root.SetActive(true);
        _puzzle.Init();
        _puzzle.ShowResultSuccess();
        // The target moves after success is triggered but within the 0.2 second delay. A move that
        // had read its destination at the trigger would end at x = 0 instead of 3.
        target.Transform.Position = new Vector3(3, 0, 0);
        // Delay and duration add up to 0.7 seconds, so one second lets each tween finish.
        Host.RunFor(1.0);
        Assert.Equal(endX, bird.Transform.Position.X, 3);
        Assert.Equal(endRotation, bird.Transform.Rotation, 3);
        Assert.Equal(Vector3.One, bird.Transform.LocalScale);
        Assert.Equal(endAlpha, sprite.Color.A, 3);
    }

    [Fact]
    public void OpacityWithoutASpriteDoesNothing()
    {
        var (root, _, _) = Level();
        TweenWhenSuccess tween = Part(root, "plain").AddComponent<TweenWhenSuccess>();
        tween.type = TweenWhenSuccess.TweenType.Opacity;
        root.SetActive(true);
        _puzzle.Init();
        _puzzle.ShowResultSuccess();
        Host.RunFor(1.2);
        // An exception escaping a component is reported as an error line in the log and need not
        // reach the test, so the log is what gets checked.
        Assert.DoesNotContain(Lines, l => l.Level == RiddleScenes.Platform.Logging.LogLevel.Error);
    }
}
