using System.Numerics;
using System.Text.Json.Nodes;
using JObj = System.Collections.Generic.OrderedDictionary<string, object?>;
using RiddleScenes.LevelEditor.Model;

namespace RiddleScenes.LevelEditor.Tests;

/// <summary>The skeleton role and the pick items' reactions, edited as the window edits them and checked by the level tool.</summary>
public sealed class SkeletonAndReactionTests : IDisposable
{
    private readonly ContentOverlay _content = new(Content.Root);

    public void Dispose() => _content.Dispose();

    private EditorModel Open(LevelDocument doc) => new(doc) { Skeletons = new Skeletons(_content.Root) };

    private static JsonNode Node(LevelDocument doc, string name) => JsonNode.Parse(DocumentText.Write(doc.Node(doc.FindByName(name)!)))!;

    private static string? Ref(JObj reaction) => (reaction["spineAnimation"] as JObj)?["ref"] as string;

    [Fact]
    public void APartBecomesTheSkeletonThatShowsItsPictureInPlaceAndBackAgain()
    {
        EditorModel model = Open(NewLevel.FromArt(_content.Root, "Level1", "levels/normal/Level900"));
        model.SelectByName("friend");
        string sprite = model.Document.ToText();
        Assert.True(model.SetRole(PartRole.Skeleton));
        Assert.Equal(PartRole.Skeleton, model.SelectedRole);
        // Where and as Level 1's own friend is written: at the root, the skeleton drawn by LevelGen, idle first.
        JsonNode shipped = Node(LevelFiles.Load(Content.Root, "levels/normal/Level1"), "friend");
        JsonNode made = Node(model.Document, "friend");
        Assert.Equal(1, model.Selection!.Depth);
        Assert.True(JsonNode.DeepEquals(shipped["position"], made["position"]), made.ToJsonString());
        JsonArray comps = made["components"]!.AsArray();
        Assert.Equal(["SpineSprite", "SkeletonAnimation", "SkeletonRenderer"], comps.Select(c => (string)c!["type"]!));
        Assert.True(JsonNode.DeepEquals(shipped["components"]![1], comps[1]), comps[1]!.ToJsonString());

        // Another role gives the picture back as a sprite where the skeleton showed it.
        Assert.True(model.SetRole(PartRole.Prop));
        Assert.Equal(new Vector2(0, 1.12f), model.Document.WorldPosition(model.Selection!));
        Assert.Equal("art/levels/Level1/friend.svg", Roles.SpriteImage(model.Selected!));
        Assert.True(model.Undo());
        Assert.True(model.Undo());
        Assert.Equal(sprite, model.Document.ToText());

        // For a picture no skeleton file shows, a still one is drawn beside the level's (here in the overlay only),
        // the picture staying where it was; the level tool reads it.
        model.SelectByName("window_bars");
        Vector2 centre = model.Document.WorldPosition(model.Selection!);
        int[] region = ((List<object?>)((JObj)LevelDocument.Component(model.Selected!, "SpriteRenderer")!["Sprite"]!)["region"]!).Select(v => (int)LevelDocument.Number(v)).ToArray();
        Assert.True(model.SetRole(PartRole.Skeleton));
        Assert.Equal("skeletons/Level900/window_bars", LevelDocument.Component(model.Selected!, "SkeletonAnimation")!["skeletonDataAsset"]);
        Assert.True(File.Exists(Path.Combine(_content.Root, "skeletons", "Level900", "window_bars.json")));
        Assert.False(File.Exists(Path.Combine(Content.Root, "skeletons", "Level900", "window_bars.json")));
        Assert.True(Vector2.Distance(centre - new Vector2(0, region[3] / 200f), model.Document.WorldPosition(model.Selection!)) < 1e-3f);
        Assert.DoesNotContain(new OverlayCheck(_content.Root).Check(model.Document.Key, model.Document.ToText()),
            p => p.Object.Contains("window_bars", StringComparison.Ordinal) || p.Message.Contains("skeleton", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(["window_bars_a", "window_bars_c"], new Skeletons(_content.Root).Get("skeletons/Level900/window_bars")!.Animations);
        // Back to a plain picture in the same place.
        Assert.True(model.SetRole(PartRole.Prop));
        Assert.True(Vector2.Distance(centre, model.Document.WorldPosition(model.Selection!)) < 1e-3f);
    }

    [Fact]
    public void AReactionIsAddedChangedAndRemovedAndTheLevelStaysValid()
    {
        const string key = "levels/normal/Level2";
        EditorModel model = Open(LevelFiles.Load(_content.Root, key));
        string original = model.Document.ToText();
        model.SelectByName("balloon_red");
        Assert.Equal(2, model.Reactions!.Count);

        Assert.True(model.AddReaction());
        Assert.Equal(2, model.ReactionIndex);
        // The level's first skeleton (mia), its first animation other than the idle one.
        Assert.Equal("""{"spineAnimation":{"ref":"mia_anim"},"loop":true,"animationResults":["mia_c"]}""", JsonNode.Parse(DocumentText.Write(model.Reaction!))!.ToJsonString());
        Assert.True(model.NextReactionAnimation());
        Assert.True(model.AddReactionAnimation());
        Assert.True(model.ToggleReactionLoop());
        Assert.True(model.ChangeReactionDelay(0.1));
        Assert.True(model.ChangeReactionDelay(0.1));
        Assert.Equal("""{"spineAnimation":{"ref":"mia_anim"},"loop":false,"resultDelay":0.2,"animationResults":["mia_no","mia_a"]}""", JsonNode.Parse(DocumentText.Write(model.Reaction!))!.ToJsonString());
        Assert.Empty(new OverlayCheck(_content.Root).Check(key, model.Document.ToText()));

        // On the other skeleton the chain starts again with one of its own animations.
        Assert.True(model.NextReactionSkeleton());
        Assert.Equal("""{"spineAnimation":{"ref":"items_anim"},"loop":false,"resultDelay":0.2,"animationResults":["balloon_red_wrong"]}""", JsonNode.Parse(DocumentText.Write(model.Reaction!))!.ToJsonString());
        Assert.Empty(new OverlayCheck(_content.Root).Check(key, model.Document.ToText()));

        // The chosen reaction is the one removed; down to the shipped two, and undo walks every step back.
        model.SelectReaction(+1);
        Assert.Equal(0, model.ReactionIndex);
        Assert.True(model.RemoveReaction());
        Assert.Equal(["mia_anim", "items_anim"], model.Reactions!.Select(r => Ref((JObj)r!)));
        while (model.Undo()) { }
        Assert.Equal(original, model.Document.ToText());
    }

    [Fact]
    public void AReactionNeedsASkeletonInTheLevel()
    {
        EditorModel model = Open(NewLevel.FromArt(_content.Root, "Level2", "levels/normal/Level900", pick: true));
        model.SelectByName("balloon_red");
        Assert.True(model.SetRole(PartRole.PickItem));
        Assert.Throws<InvalidOperationException>(() => model.AddReaction());
        model.SelectByName("mia");
        Assert.True(model.SetRole(PartRole.Skeleton));
        model.SelectByName("balloon_red");
        Assert.True(model.AddReaction());
        Assert.Equal("mia_anim", Ref(model.Reaction!));
    }
}
