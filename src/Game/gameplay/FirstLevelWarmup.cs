using System.Numerics;
using System.Text.Json;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;

namespace RiddleScenes.Game.Gameplay;

/// <summary>
/// While the loading screen waits, names the pictures of the level the game will put on stage first (the player's
/// level in the level order as it stands) and the scale the stage will draw them at, so they are rasterised off the
/// frame loop instead of in the frame that shows the level. Read from the game scene's documents (its camera and
/// the level catalogue it includes), which that scene's own load parses anyway. A guess that turns out wrong (the
/// order changed, the field was resized) only leaves that frame to rasterise as it would have.
/// </summary>
public static class FirstLevelWarmup
{
    private const string CatalogueComponent = nameof(LevelManager);

    /// <summary>Starts it for the game scene <paramref name="gameScene"/>; main thread. Finishes on later frames.</summary>
    public static void Start(string gameScene)
    {
        int level = Math.Max(0, DataManager.Instance.UserData.UnlockedLevel);
        int[] order = GameConfig.Instance.levelOrderList.ToArray();
        int width = Screen.Width, height = Screen.Height;
        Task<Plan?> plan = Task.Run(() => PlanFor("scenes/" + gameScene, level, order, width, height));
        MainThread.WhenDone(plan, p =>
        {
            if (p == null) return;
            TextureWarmup.ExpectStageScale(p.StageScale);
            LevelManager.WarmPictures(p.Level, new HashSet<Texture>(ReferenceEqualityComparer.Instance));
        }, _ => { });
    }

    /// <summary>What to warm: the level's document and the stage's screen pixels per image pixel.</summary>
    internal sealed record Plan(PrefabDocument Level, float StageScale);

    /// <summary>
    /// The first level's document and stage scale for a field of <paramref name="width"/> × <paramref name="height"/>,
    /// or null when the scene names no catalogue, the level is past its end (the coming-soon state), or a document
    /// does not read: those are left to the game scene, which reports them.
    /// </summary>
    internal static async Task<Plan?> PlanFor(string sceneKey, int level, IReadOnlyList<int> order, int width, int height)
    {
        try
        {
            PrefabDocument scene = await AssetCatalogue.LoadDocumentAsync(sceneKey).ConfigureAwait(false);
            float? pixelsPerUnit = null;
            List<string>? levels = null;
            foreach (PrefabNode root in scene.Roots)
            {
                pixelsPerUnit ??= CameraPixelsPerUnit(root, width, height);
                if (levels == null && root.Prefab != null)
                    levels = CatalogueLevels(await AssetCatalogue.LoadDocumentAsync(root.Prefab).ConfigureAwait(false));
                levels ??= CatalogueLevels(root);
            }
            if (pixelsPerUnit is not { } perUnit || levels == null) return null;
            // As the progression applies it: an order without one valid entry keeps the designer's.
            List<string> sorted = order.Count > 0 ? LevelManager.InOrder(levels, order) : levels;
            if (sorted.Count == 0) sorted = levels;
            if (level >= sorted.Count) return null;
            PrefabDocument doc = await AssetCatalogue.LoadDocumentAsync(sorted[level]).ConfigureAwait(false);
            float stage = 0;
            foreach (PrefabNode root in doc.Roots) stage = Math.Max(stage, LargestSpriteScale(root, Vector2.One, perUnit));
            return stage > 0 ? new Plan(doc, stage) : null;
        }
        catch (Exception e) when (e is PrefabFormatException or IOException or UnauthorizedAccessException or JsonException or InvalidOperationException or FormatException)
        {
            Log.Debug($"First level not warmed ahead: {e.Message}");
            return null;
        }
    }

    /// <summary>Field pixels per world unit of the main camera on <paramref name="node"/>, fitted as its viewport handler will fit it.</summary>
    private static float? CameraPixelsPerUnit(PrefabNode node, int width, int height)
    {
        PrefabComponent? camera = node.Components.FirstOrDefault(c => c.Type == nameof(Camera));
        if (camera == null || !(camera.Fields.TryGetValue(nameof(Camera.IsMain), out JsonElement main) && main.ValueKind == JsonValueKind.True)) return null;
        float size = Number(camera, nameof(Camera.OrthographicSize), 5f);
        if (node.Components.FirstOrDefault(c => c.Type == nameof(ViewportHandler)) is { } fit)
            size = ViewportHandler.OrthographicSizeFor(Number(fit, nameof(ViewportHandler.aspectX), 9), Number(fit, nameof(ViewportHandler.aspectY), 16),
                Number(fit, nameof(ViewportHandler.unitsSize), 10), width, height);
        return size > 0 && height > 0 ? height / (2 * size) : null;
    }

    private static List<string>? CatalogueLevels(PrefabDocument doc)
    {
        foreach (PrefabNode root in doc.Roots)
            if (CatalogueLevels(root) is { } levels) return levels;
        return null;
    }

    private static List<string>? CatalogueLevels(PrefabNode node)
    {
        PrefabComponent? catalogue = node.Components.FirstOrDefault(c => c.Type == CatalogueComponent);
        if (catalogue == null || !catalogue.Fields.TryGetValue(nameof(LevelManager.levels), out JsonElement list) || list.ValueKind != JsonValueKind.Array) return null;
        var levels = new List<string>();
        foreach (JsonElement e in list.EnumerateArray())
            if (e.ValueKind == JsonValueKind.String && e.GetString() is { Length: > 0 } key) levels.Add(key);
        return levels;
    }

    /// <summary>
    /// The most screen pixels per image pixel any sprite of the tree is drawn at, as the renderer measures it: the
    /// sprite's width on screen over its width in pixels, that is pixels per unit × the world's x scale ÷ the
    /// sprite's pixels per unit.
    /// </summary>
    private static float LargestSpriteScale(PrefabNode node, Vector2 parentScale, float pixelsPerUnit)
    {
        Vector2 scale = parentScale * new Vector2(node.Scale.X, node.Scale.Y);
        float largest = 0;
        foreach (PrefabComponent c in node.Components)
        {
            if (c.Type != nameof(SpriteRenderer) || !c.Fields.TryGetValue(nameof(SpriteRenderer.Sprite), out JsonElement sprite)) continue;
            float perUnit = 100;
            if (sprite.ValueKind == JsonValueKind.Object && sprite.TryGetProperty("pixelsPerUnit", out JsonElement ppu) && ppu.ValueKind == JsonValueKind.Number)
                perUnit = ppu.GetSingle();
            else if (sprite.ValueKind != JsonValueKind.String && sprite.ValueKind != JsonValueKind.Object) continue;
            if (perUnit > 0) largest = Math.Max(largest, pixelsPerUnit * Math.Abs(scale.X) / perUnit);
        }
        foreach (PrefabNode child in node.Children) largest = Math.Max(largest, LargestSpriteScale(child, scale, pixelsPerUnit));
        return float.IsFinite(largest) ? largest : 0;
    }

    private static float Number(PrefabComponent c, string field, float missing) =>
        c.Fields.TryGetValue(field, out JsonElement e) && e.ValueKind == JsonValueKind.Number ? e.GetSingle() : missing;
}
