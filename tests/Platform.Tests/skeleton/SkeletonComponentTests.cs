/*
 * Tests the skeleton component and its renderer on real game objects, from loading a file to the
 * list of quads drawn. Each test gets its own temporary content folder holding the chain skeleton,
 * and collects log lines, because bad files and unknown names are reported there instead of being
 * thrown. Make builds an object with both components but starts no animation; a test sets the name
 * itself and then steps the host. The folder is deleted after the base class has finished its own
 * clean-up.
 */
using System.Numerics;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Skeletons;

namespace RiddleScenes.Platform.Tests.Skeletons;

public sealed class SkeletonComponentTests : EngineTest
{
    /// <summary>Reads the child skeleton's animation name when created, as picture components do.</summary>
    public sealed class ReadsChildAnimation : Component
    {
        public string? seen;
        /// <summary>
        /// Runs while the object is being created, so it records whatever the child's skeleton is
        /// playing at that moment, or null if there is none.
        /// </summary>
        protected internal override void Awake() => seen = GetComponentInChildren<SkeletonAnimation>(true)?.AnimationName;
    }

    private readonly string _root = Directory.CreateTempSubdirectory("skeletons").FullName;
    private readonly List<string> _log = new();

    public SkeletonComponentTests()
    {
        AssetCatalogue.ContentRoot = _root;
        Directory.CreateDirectory(Path.Combine(_root, "skeletons"));
        // Lets tests refer to the file as skeletons/chain, without the extension.
        File.WriteAllText(Path.Combine(_root, "skeletons", "chain.json"), SkeletonFixtures.Chain);
        Log.LineWritten += (level, text) => _log.Add($"{level}: {text}");
    }

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Fact]
    public void DocumentSkeletonIsReadyBeforeItsOwnCreationHook()
    {
        // The parent's hook reads the child, so the name is seen only if the child's skeleton has
        // been loaded and its initial animation started before any hook that looks for it.
        PrefabDocument doc = PrefabDocument.Parse("""
        { "name": "Level1", "components": [ { "type": "ReadsChildAnimation" } ],
          "children": [ { "name": "pic", "components": [
              { "type": "SkeletonAnimation", "skeletonDataAsset": "skeletons/chain", "initialAnimation": "a", "loop": true },
              { "type": "SkeletonRenderer", "SortingOrder": 4, "MaskInteraction": "VisibleInsideMask" } ] } ] }
        """);
        GameObject level = Prefab.Instantiate(doc);
        Assert.Equal("a", level.GetComponent<ReadsChildAnimation>()!.seen);
        var renderer = level.GetComponentInChildren<SkeletonRenderer>()!;
        Assert.Equal(4, renderer.SortingOrder);
        Assert.Equal(SpriteMaskInteraction.VisibleInsideMask, renderer.MaskInteraction);
        // The renderer is registered by the end of instantiation; no frame has been stepped.
        Assert.Contains(renderer, Renderer.All);
    }

    [Fact]
    public void SettingTheCurrentNameAgainLeavesItRunning()
    {
        SkeletonAnimation anim = Make(loop: true);
        anim.AnimationName = "a";
        Host.RunFor(0.5, 0.125f);
        // Keeps the handle of the running entry. Handles compare equal only for the same playback,
        // so a restart shows up as a different handle even though the name is unchanged.
        TrackEntry running = anim.AnimationState!.GetCurrent(0);
        anim.AnimationName = "a";                    // same name, same loop flag: untouched
        Assert.Equal(running, anim.AnimationState.GetCurrent(0));
        // Changing the flag alone is not what restarts the animation here; the flag is compared
        // when the name is next assigned.
        anim.Loop = false;
        anim.AnimationName = "a";                    // the loop flag differs: restarted
        Assert.NotEqual(running, anim.AnimationState.GetCurrent(0));
        Assert.Equal(0f, anim.AnimationState.GetCurrent(0).TrackTime);
        Assert.True(anim.HasAnimation("b"));
        Assert.Equal(2f, anim.GetAnimationDuration("b"));
        // An unknown name gives a duration of 0 and writes the log line checked next.
        Assert.Equal(0f, anim.GetAnimationDuration("nope"));
        Assert.Contains(_log, l => l.Contains("Animation not found: 'nope'"));
    }

    /// <summary>
    /// Covers a file that is absent, a path that climbs out of the content folder, and a path left
    /// empty. Each has its own message, and in each the component stays without a skeleton while
    /// frames go on running.
    /// </summary>
    [Theory]
    [InlineData("skeletons/missing", "skeleton file not found")]
    [InlineData("../outside", "must stay inside the content folder")]
    [InlineData("", "has no skeleton file set")]
    public void MissingOrBadFilesAreLoggedAndShowNothing(string path, string message)
    {
        var go = new GameObject("pic");
        var anim = new SkeletonAnimation { skeletonDataAsset = path, initialAnimation = "a" };
        go.AddComponent(anim);
        SkeletonRenderer renderer = go.AddComponent<SkeletonRenderer>();
        Host.StepFrames(2);
        Assert.Null(anim.Skeleton);
        Assert.Null(anim.AnimationName);
        Assert.False(anim.HasAnimation("a"));
        Assert.Empty(renderer.DrawList);
        Assert.Contains(_log, l => l.Contains(message));
    }

    [Fact]
    public void DrawListPlacesEachAttachmentInTheWorld()
    {
        SkeletonAnimation anim = Make(loop: false);
        anim.Transform.LocalPosition = new Vector3(10, 20, 0);
        anim.Transform.LocalScale = new Vector3(2, 2, 1);
        anim.AnimationName = "a";
        // The animation does not loop and lasts exactly this long, so it rests on its final pose.
        Host.RunFor(1.0, 0.25f);                     // the arm has turned 90°
        SkeletonRenderer renderer = anim.GetComponent<SkeletonRenderer>()!;
        SkeletonDrawItem item = Assert.Single(renderer.DrawList);
        Assert.Equal(new Vector2(1, 0.5f), item.Sprite.Size); // 100 × 50 px at 100 px per unit
        // These two corners are opposite each other, so their midpoint is the quad's centre
        // whatever its rotation. Corner names follow the sprite, not the world, which is why the
        // sizes below use absolute differences.
        var (bottomLeft, _, topRight, _) = item.Corners;
        // Arm bone at (1, 0) in the skeleton, scaled 2 and moved to (10, 20); the quad is turned a quarter.
        Assert.Equal(12f, (bottomLeft.X + topRight.X) / 2, 3);
        Assert.Equal(20f, (bottomLeft.Y + topRight.Y) / 2, 3);
        Assert.Equal(1f, Math.Abs(topRight.X - bottomLeft.X), 3);
        Assert.Equal(2f, Math.Abs(topRight.Y - bottomLeft.Y), 3);
        Assert.EndsWith("arm.svg", item.Sprite.Texture.SourcePath);
        Assert.Equal(new RectF(11.5f, 19f, 1f, 2f), Round(renderer.WorldBounds));
    }

    [Fact]
    public void CustomMaterialsGoBackInAfterEveryRebuild()
    {
        SkeletonAnimation anim = Make(loop: true);
        SkeletonRenderer renderer = anim.GetComponent<SkeletonRenderer>()!;
        SkeletonPartsRenderer parts = anim.GameObject.AddComponent<SkeletonPartsRenderer>();
        var ghost = new SkeletonMaterial { Name = "Ghost", Tint = new Color(1, 1, 1, 0.5f), Blend = SkeletonBlendMode.Additive };
        int rebuilds = 0;
        // One array handed back at every rebuild, as a designer's list is: the defaults never overwrite it.
        SkeletonMaterial[] designed = [ghost];
        // Assigning inside the event is what makes the override last: every rebuild starts from
        // the default materials, so a single assignment made beforehand would be lost.
        parts.OnMeshAndMaterialsUpdated += p => { rebuilds++; p.MeshRenderer!.SharedMaterials = designed; };

        for (int frame = 0; frame < 3; frame++)
        {
            Host.Step();
            Assert.Same(ghost, renderer.DrawList[0].Material);
            // The tint's alpha of 0.5 carries through to the drawn colour.
            Assert.Equal(0.5f, renderer.DrawList[0].Color.A, 3);
        }
        Assert.True(rebuilds >= 3);
        Assert.Same(ghost, designed[0]);

        parts.Enabled = false;                       // no listener: the next rebuild restores the defaults
        Host.Step();
        Assert.Same(SkeletonMaterial.Default, renderer.DrawList[0].Material);
        Assert.Equal(1f, renderer.DrawList[0].Color.A, 3);
    }

    private SkeletonAnimation Make(bool loop)
    {
        var go = new GameObject("pic");
        // The fields are set before the component is added, so they are already in place when its
        // creation code loads the file.
        var anim = new SkeletonAnimation { skeletonDataAsset = "skeletons/chain", loop = loop };
        go.AddComponent(anim);
        go.AddComponent<SkeletonRenderer>();
        return anim;
    }

    /// <summary>
    /// Rounds away the small float error left by the rotation, because the rectangles are compared
    /// exactly.
    /// </summary>
    private static RectF Round(RectF r) => new(MathF.Round(r.X, 3), MathF.Round(r.Y, 3), MathF.Round(r.Width, 3), MathF.Round(r.Height, 3));
}
