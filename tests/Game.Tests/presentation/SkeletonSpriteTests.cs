/*
 * Checks how a SpineSprite moves its skeleton from the starting animation through transition and
 * result animations once success is reported. Picture builds an inactive object tree around a tiny
 * generated skeleton, activates it and calls AnimationStart, leaving the skeleton in _skeleton for
 * the test to read. The timing tests then pass the sprite to Timeline, which calls AnimationResult
 * and steps the host clock while noting which animation is current. The last two tests use the
 * same skeleton to exercise the chain helpers of ExtensionSkeletonAnimation directly.
 */
using RiddleScenes.Game.Presentation;
using RiddleScenes.Game.Tests.Gameplay;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Skeletons;

namespace RiddleScenes.Game.Tests.Presentation;

public sealed class SkeletonSpriteTests : PlayTest
{
    private SkeletonAnimation _skeleton = null!;

    /// <summary>
    /// Animations consist of a name and a duration, which is all the timing rules need. The
    /// invariant culture keeps a decimal point in the JSON whatever the machine's locale.
    /// </summary>
    private SpineSprite Picture(string initial, (string Name, float Seconds)[] animations, float delay = 0, string[]? results = null, bool hidden = false)
    {
        string json = "{\"bones\":[{\"name\":\"root\"}],\"animations\":{"
            + string.Join(",", animations.Select(a => $"\"{a.Name}\":{{\"duration\":{a.Seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}"))
            + "}}";
        var root = new GameObject("picture");
        // The root stays inactive until the skeleton is initialised and the sprite's fields are
        // set, so nothing that runs on activation can see a half-configured picture.
        root.SetActive(false);
        var body = new GameObject("body");
        body.Transform.SetParent(root.Transform, false);
        _skeleton = body.AddComponent<SkeletonAnimation>();
        _skeleton.initialAnimation = initial;
        _skeleton.loop = true;
        _skeleton.Initialize(SkeletonData.Parse(json));
        SpineSprite sprite = root.AddComponent<SpineSprite>();
        sprite.delayAnimationResult = delay;
        sprite.noAnimationStart = hidden;
        if (results != null) sprite.animationResults = results.ToList();
        root.SetActive(true);
        sprite.AnimationStart();
        Host.Step();
        return sprite;
    }

    /// <summary>Seconds after success at which each animation became current on track 0, in 10 ms frames.</summary>
    private Dictionary<string, double> Timeline(SpineSprite sprite, double seconds)
    {
        var seen = new Dictionary<string, double>();
        double start = Host.Clock.NowSeconds;
        sprite.AnimationResult();
        // The name is read before each step, so an animation set directly by AnimationResult gets
        // time 0. TryAdd keeps the first sighting, and rounding removes the drift of summed 10 ms
        // frames.
        for (double t = 0; t <= seconds; t += 0.01)
        {
            if (_skeleton.AnimationName is { } name) seen.TryAdd(name, Math.Round(Host.Clock.NowSeconds - start, 2));
            Host.Step(0.01f);
        }
        return seen;
    }

    /// <summary>
    /// With a 1 s transition the result starts at 1 - 0.05 + delay, so a delay of 0.3 gives 1.25.
    /// Without a transition the delay counts alone from success.
    /// </summary>
    [Theory]
    [InlineData(true, 0f, 0.95)]
    [InlineData(true, 0.3f, 1.25)]
    [InlineData(false, 0.5f, 0.5)]
    [InlineData(false, 0f, 0.0)]
    public void TransitionThenResultByTheNamingRule(bool withTransition, float delay, double resultAt)
    {
        var animations = new List<(string, float)> { ("cat_a", 2f), ("cat_c", 2f) };
        if (withTransition) animations.Add(("cat_b", 1f));
        SpineSprite sprite = Picture("cat_a", animations.ToArray(), delay);
        Assert.Equal("cat_a", _skeleton.AnimationName);
        Dictionary<string, double> at = Timeline(sprite, 2);
        if (withTransition) Assert.Equal(0, at["cat_b"]);
        Assert.Equal(resultAt, at["cat_c"], 2);
    }

    /// <summary>
    /// Each follower starts 0.05 s before its predecessor ends: y at 1 - 0.05 = 0.95, then z at
    /// 0.95 + 2 - 0.05 = 2.9.
    /// </summary>
    [Fact]
    public void DesignerResultsSwitchFiveHundredthsEarly()
    {
        SpineSprite sprite = Picture("dog_a", [("dog_a", 1f), ("x", 1f), ("y", 2f), ("z", 3f)], results: ["x", "y", "z"]);
        Dictionary<string, double> at = Timeline(sprite, 3.5);
        Assert.Equal(0, at["x"]);
        Assert.Equal(0.95, at["y"], 2);
        Assert.Equal(2.9, at["z"], 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void WithoutAResultThePictureDisappearsRightAwayOrAfterItsTransition(bool withTransition)
    {
        SpineSprite sprite = withTransition ? Picture("door_a", [("door_a", 1f), ("door_b", 1f)]) : Picture("door_a", [("door_a", 1f)]);
        sprite.AnimationResult();
        // With door_b present the picture must still be active here, since the transition has to
        // play before it vanishes. Without it, AnimationResult deactivates the object in the same
        // call.
        Assert.Equal(!withTransition, !sprite.GameObject.ActiveSelf);
        Host.RunFor(1.0);
        Assert.False(sprite.GameObject.ActiveSelf);
    }

    [Fact]
    public void HiddenAtStartShownOnSuccess()
    {
        SpineSprite sprite = Picture("", [("_c", 1f)], hidden: true);
        Assert.False(sprite.GameObject.ActiveSelf);
        sprite.AnimationResult();
        Assert.True(sprite.GameObject.ActiveSelf);
        Assert.Equal("_c", _skeleton.AnimationName);
    }

    /// <summary>
    /// Leaving out the last entry gives 1 + 2 = 3, and including it gives 6. A single name without
    /// its last entry, or an empty list, sums to 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "a", "b", "c" }, false, 3.0f)]
    [InlineData(new[] { "a", "b", "c" }, true, 6.0f)]
    [InlineData(new[] { "a" }, false, 0f)]
    [InlineData(new string[0], true, 0f)]
    public void ChainDurationSumsTheFirstEntries(string[] names, bool includeLast, float expected)
    {
        Picture("a", [("a", 1f), ("b", 2f), ("c", 3f)]);
        Assert.Equal(expected, ExtensionSkeletonAnimation.GetAnimationDuration(_skeleton, names, includeLast), 3);
    }

    [Fact]
    public void ChainQueuesEveryEntryAndLoopsOnlyTheLast()
    {
        Picture("a", [("a", 1f), ("b", 2f), ("c", 3f)]);
        ExtensionSkeletonAnimation.PlayAnimation(_skeleton, ["b", "c"], true);
        TrackEntry current = _skeleton.AnimationState!.GetCurrent(0);
        Assert.Equal(("b", false), (current.AnimationName, current.Loop));
        // The looping flag belongs to the final entry; a looping b would hold the track and c
        // would not follow naturally.
        Assert.Equal(("c", true), (current.Next.AnimationName, current.Next.Loop));
    }
}
