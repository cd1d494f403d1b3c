using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Particles;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Skeletons;
using RiddleScenes.Platform.UI;

namespace RiddleScenes.Game.Gameplay;

/// <summary>
/// The level templates of the two designer-ordered sequences: turns an index into a level object on
/// stage, preloads the templates needed next and holds at most a few of them. Entries are the same
/// template when they are the same reference object.
/// </summary>
public sealed class LevelManager : Component
{
    private const int HeldNormalLimit = 3;
    private const int HeldSpecialLimit = 2;

    private static LevelManager? _instance;

    /// <summary>The normal sequence; index = level index; replaced by <see cref="SortLevelOrder"/>.</summary>
    public List<AssetReference> levels = new();

    public List<AssetReference> levelsSpecial = new();

    private GameObject? _currentLevel;
    private bool _stageWarmed;
    private readonly List<AssetReference> _loadedLevels = new(HeldNormalLimit);
    private readonly List<AssetReference> _loadedSpecialLevels = new(HeldSpecialLimit);

    // The load handle each reference keeps while its template is held.
    private readonly Dictionary<AssetReference, AssetOperation<PrefabDocument>> _loadHandles = new(ReferenceEqualityComparer.Instance);

    // The pictures each preloaded template draws, so those of levels left behind can be let go.
    private readonly Dictionary<AssetReference, HashSet<Texture>> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Texture> _nearPlay = new(ReferenceEqualityComparer.Instance);

    static LevelManager() => Statics.Register(() => _instance = null);

    public static LevelManager? Instance => _instance is { IsDestroyed: false } ? _instance : null;

    /// <summary>The level object on stage, or null.</summary>
    public GameObject? CurrentLevelObject => _currentLevel;

    internal IReadOnlyList<AssetReference> LoadedLevels => _loadedLevels;
    internal IReadOnlyList<AssetReference> LoadedSpecialLevels => _loadedSpecialLevels;

    protected override void Awake()
    {
        if (Transform.Parent == null) GameObject.DontDestroyOnLoad(GameObject);
        _instance = this;
        PreloadLevel(DataManager.Instance.UserData.CurrentLevel);
    }

    public int NumberLevels() => levels.Count;

    public int NumberSpecialLevels() => levelsSpecial.Count;

    /// <summary>Replaces the level on stage with a new instance of level <paramref name="levelIndex"/>; <paramref name="callback"/> gets its puzzle.</summary>
    /// <param name="unplayable">Called instead of <paramref name="callback"/>, with the reason, when the level
    /// cannot be played: its template does not load or instantiate, has no puzzle at its root, or places
    /// parts out of all reach (<see cref="LevelBounds"/>). Null: the failure is only logged.</param>
    public void CreateLevel(int levelIndex, GameMode mode, Action<PuzzleObject> callback, Action<string>? unplayable = null)
    {
        Clear();
        Log.Debug($"Create {mode} level {levelIndex}");
        if (_currentLevel != null)
        {
            AssetCatalogue.ReleaseInstance(_currentLevel);
            _currentLevel = null;
        }
        InstantiateLevel(levelIndex, mode, callback, unplayable);
    }

    /// <inheritdoc cref="CreateLevel"/>
    public void InstantiateLevel(int levelIndex, GameMode mode, Action<PuzzleObject> callback, Action<string>? unplayable = null)
    {
        List<AssetReference> sequence = mode == GameMode.Special ? levelsSpecial : levels;
        if (levelIndex < 0 || levelIndex >= sequence.Count)
        {
            Log.Warning($"Failed to load level {levelIndex + 1} - mode {mode}");
            unplayable?.Invoke($"there is no {mode} level {levelIndex + 1}");
            return;
        }
        AssetReference reference = sequence[levelIndex];
        ReleaseFarPictures(reference);
        Log.Debug("Start InstantiateLevel");
        var clock = Stopwatch.StartNew();
        AssetCatalogue.InstantiateAsync(reference).Completed += op =>
        {
            if (op.Status != AssetStatus.Succeeded || op.Result == null)
            {
                Log.Warning($"Failed to load level {levelIndex + 1} - mode {mode}");
                unplayable?.Invoke(op.Error ?? "its template did not load");
                return;
            }
            PuzzleObject? puzzle = op.Result.GetComponent<PuzzleObject>();
            string? fault = puzzle == null ? null : LevelBounds.FindAbsurdTransform(op.Result);
            if (puzzle == null || fault != null)
            {
                if (puzzle == null) Log.Error($"Level template {reference} has no puzzle component at its root");
                else Log.Error($"Level template {reference} places a part out of reach: {fault}");
                // Nothing of a level that cannot be played stays on stage.
                AssetCatalogue.ReleaseInstance(op.Result);
                unplayable?.Invoke(fault ?? "its template has no puzzle component at its root");
                return;
            }
            _currentLevel = op.Result;
            if (!_stageWarmed)
            {
                _stageWarmed = true;
                StartRoutine(WarmStage());
            }
            callback(puzzle);
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "InstantiateLevel completed. Take {0}ms", clock.Elapsed.TotalMilliseconds));
        };
    }

    /// <summary>
    /// Once the first level is on stage, asks for every picture of the scene that is not drawn yet to be prepared:
    /// the win screen's check mark and photo frame, the night overlay, the popups, confetti. Each at the size it
    /// will be drawn: interface pictures at their canvas's scale, world pictures at the stage's.
    /// </summary>
    private IEnumerator WarmStage()
    {
        // A few frames on, so the stage has been drawn and the level's own pictures go first.
        for (int i = 0; i < 30; i++) yield return Wait.NextFrame;
        World world = World.Current;
        // The win's punch draws the check mark larger than it stands: asked for first, so it is prepared that large.
        if (GameController.Instance?.levelBase?.resultSuccessCheck?.GetComponent<SpriteRenderer>()?.Sprite is { } check)
            TextureWarmup.Request(check.Texture, null, 1f + GameController.SuccessCheckPunch);
        foreach (Scene scene in new[] { world.ActiveScene, world.PersistentScene })
            foreach (GameObject root in scene.RootObjects)
            {
                if (root.IsDestroyed) continue;
                foreach (SpriteRenderer r in root.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                    if (r.Sprite is { } sprite) TextureWarmup.Request(sprite.Texture);
                foreach (ParticleSystem p in root.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
                    if (p.Sprite is { } sprite) TextureWarmup.Request(sprite.Texture, 1f);
                foreach (Image image in root.GetComponentsInChildren<Image>(includeInactive: true))
                {
                    if (image.Sprite is not { } sprite || image.GameObject.GetComponentInParent<Canvas>() is not { } canvas) continue;
                    float shown = image.RectTransform.Rect.Width * canvas.ScaleFactor / Math.Max(1f, sprite.Rect.Width);
                    if (shown > 0) TextureWarmup.Request(sprite.Texture, shown);
                }
            }
    }

    public void PreloadLevel(int levelIndex)
    {
        Log.Debug($"Preload level {levelIndex}");
        if (levelIndex >= NumberLevels() || levelIndex < 0) return;
        AssetReference reference = levels[levelIndex];
        if (Holds(_loadedLevels, reference))
        {
            Log.Debug($"We already loaded level {levelIndex}, skip");
            return;
        }
        Load(reference, () =>
        {
            Log.Debug($"Preload level {levelIndex} is completed");
            _loadedLevels.Add(reference);
        }, () => Log.Warning($"Failed to load level {levelIndex + 1}"));
    }

    public void PreloadLevelSpecial(int levelIndex)
    {
        Log.Debug($"Preload special level {levelIndex}");
        if (levelIndex >= NumberSpecialLevels() || levelIndex < 0) return;
        AssetReference reference = levelsSpecial[levelIndex];
        if (Holds(_loadedSpecialLevels, reference))
        {
            Log.Debug($"We already loaded special level {levelIndex}, skip");
            return;
        }
        // Warmed at the stage's scale like a normal level: the offer's live preview draws them smaller, into a
        // target only as large as it is shown, and the level itself then starts without rasterising.
        Load(reference, () => _loadedSpecialLevels.Add(reference), () => Log.Warning($"Failed to load special level {levelIndex + 1}"));
    }

    /// <summary>
    /// Asks for special level <paramref name="levelIndex"/>'s pictures to be prepared at the stage's scale as it
    /// stands now: again for one held (its preload may have come before the stage had shown how large its art is
    /// drawn), and for one not held yet (the next one offered, while levels before its offer are played) by reading
    /// its template without holding it. Nothing for an index out of the sequence.
    /// </summary>
    public void WarmSpecialLevel(int levelIndex)
    {
        if (levelIndex < 0 || levelIndex >= NumberSpecialLevels()) return;
        AssetReference reference = levelsSpecial[levelIndex];
        if (_loadHandles.TryGetValue(reference, out var handle))
        {
            if (handle.IsDone && handle.Result is { } doc) WarmPictures(doc, Pictures(reference));
            return;
        }
        AssetCatalogue.LoadAsync(reference).Completed += op =>
        {
            if (op.Status == AssetStatus.Succeeded && op.Result != null && !IsDestroyed) WarmPictures(op.Result, Pictures(reference));
            AssetCatalogue.Release(op);
        };
    }

    /// <summary>Releases the oldest held template of a list that is at its limit; at most one per list.</summary>
    public void Clear()
    {
        if (_loadedLevels.Count >= HeldNormalLimit) ReleaseOldest(_loadedLevels, "We will clear {0}");
        if (_loadedSpecialLevels.Count >= HeldSpecialLimit) ReleaseOldest(_loadedSpecialLevels, "We will clear special level {0}");
    }

    /// <summary>
    /// Re-orders and cuts the normal sequence: entry k becomes the designer's template at
    /// <paramref name="customOrders"/>[k]. Entries that are not an index of the sequence are skipped
    /// with a warning; an order without one valid entry keeps the sequence as it is.
    /// </summary>
    public void SortLevelOrder(List<int> customOrders)
    {
        List<AssetReference> sorted = InOrder(levels, customOrders,
            (k, index) => Log.Warning($"Level order entry {k} is {index}, not a level index below {levels.Count}; skipped"));
        if (sorted.Count == 0)
        {
            Log.Warning("Level order has no valid entry; keeping the designer order");
            return;
        }
        levels = sorted;
    }

    /// <summary>
    /// Entry k of the result is <paramref name="sequence"/>[<paramref name="order"/>[k]]; entries that are not an
    /// index of the sequence are skipped, each told to <paramref name="skipped"/> (entry, value).
    /// </summary>
    internal static List<T> InOrder<T>(IReadOnlyList<T> sequence, IReadOnlyList<int> order, Action<int, int>? skipped = null)
    {
        int n = Math.Min(sequence.Count, order.Count);
        var sorted = new List<T>(n);
        for (int k = 0; k < n; k++)
        {
            int index = order[k];
            if (index < 0 || index >= sequence.Count)
            {
                skipped?.Invoke(k, index);
                continue;
            }
            sorted.Add(sequence[index]);
        }
        return sorted;
    }

    /// <summary>Instantiates special level <paramref name="levelIndex"/> for display; the caller owns and releases the instance.</summary>
    public void CreateSpecialLevelPreview(int levelIndex, Action<AssetOperation<GameObject>> callback)
    {
        Log.Debug($"Create preview for special level {levelIndex + 1}");
        if (levelIndex < 0 || levelIndex >= NumberSpecialLevels())
        {
            Log.Warning($"Invalid special level index {levelIndex + 1}");
            return;
        }
        AssetCatalogue.InstantiateAsync(levelsSpecial[levelIndex]).Completed += op =>
        {
            if (op.Status == AssetStatus.Succeeded) callback(op);
            else Log.Warning($"Failed to load special level {levelIndex + 1}");
        };
    }

    public int GetLevelIndexByName(int levelName) => levelName;

    private static bool Holds(List<AssetReference> held, AssetReference reference) =>
        held.Any(r => ReferenceEquals(r, reference));

    private void Load(AssetReference reference, Action succeeded, Action failed, bool warm = true)
    {
        // A load of this template is already under way: it will add it to the held list once.
        if (_loadHandles.TryGetValue(reference, out var pending) && !pending.IsDone) return;
        AssetOperation<PrefabDocument> handle = AssetCatalogue.LoadAsync(reference);
        _loadHandles[reference] = handle;
        handle.Completed += op =>
        {
            if (op.Status == AssetStatus.Succeeded)
            {
                if (warm && op.Result != null) WarmPictures(op.Result, Pictures(reference));
                succeeded();
            }
            else
            {
                if (_loadHandles.TryGetValue(reference, out var current) && current == op) _loadHandles.Remove(reference);
                failed();
            }
        };
    }

    /// <summary>
    /// Asks for the template's vector pictures to be prepared now, while the level before it is still on
    /// screen, so its first frame does not rasterise them. Only plain content paths are named; anything else
    /// is left to the instantiation, which reports it.
    /// </summary>
    internal static void WarmPictures(PrefabDocument doc, HashSet<Texture> named)
    {
        var paths = new HashSet<string>(StringComparer.Ordinal);
        var skeletons = new HashSet<string>(StringComparer.Ordinal);
        foreach (PrefabNode root in doc.Roots) CollectPictures(root, paths, skeletons);
        foreach (string path in paths)
            if (Texture.Load(path) is { } texture)
            {
                named.Add(texture);
                TextureWarmup.Request(texture);
            }
        if (skeletons.Count > 0) WarmSkeletons(skeletons, named);
    }

    /// <summary>The pictures a template was found to draw (filled as its preload names them).</summary>
    private HashSet<Texture> Pictures(AssetReference reference)
    {
        if (!_pictures.TryGetValue(reference, out HashSet<Texture>? set))
        {
            set = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
            _pictures[reference] = set;
        }
        return set;
    }

    /// <summary>
    /// Lets the pictures of levels no longer near play go: all but those of the level being made, the next normal
    /// level and the special levels held (the one offered next, drawn in the offer's preview). A picture two
    /// levels share stays while either is near play.
    /// </summary>
    private void ReleaseFarPictures(AssetReference current)
    {
        _nearPlay.Clear();
        void Keep(AssetReference? r)
        {
            if (r != null && _pictures.TryGetValue(r, out HashSet<Texture>? set)) _nearPlay.UnionWith(set);
        }
        Keep(current);
        int index = levels.FindIndex(r => ReferenceEquals(r, current));
        if (index >= 0 && index + 1 < levels.Count) Keep(levels[index + 1]);
        if (LevelSceneManager.Instance is { } progression && progression.CurrentLevel + 1 < levels.Count && progression.CurrentLevel + 1 >= 0)
            Keep(levels[progression.CurrentLevel + 1]);
        foreach (AssetReference held in _loadedSpecialLevels) Keep(held);
        if (LevelSceneManager.Instance is { CurrentSpecialLevel: int special } && special >= 0 && special < levelsSpecial.Count) Keep(levelsSpecial[special]);
        var far = new List<AssetReference>();
        foreach ((AssetReference r, HashSet<Texture> set) in _pictures)
        {
            if (ReferenceEquals(r, current) || set.IsSubsetOf(_nearPlay)) continue;
            foreach (Texture t in set)
                if (!_nearPlay.Contains(t)) TextureWarmup.Release(t);
            if (!Holds(_loadedLevels, r) && !Holds(_loadedSpecialLevels, r)) far.Add(r);
        }
        // A template let go is named again by its next preload.
        foreach (AssetReference r in far) _pictures.Remove(r);
    }

    /// <summary>
    /// Reads the template's skeletons on a worker (the level's creation then finds them read) and asks for their
    /// attachments' pictures to be prepared, back on the main thread. A skeleton that does not read is left to the
    /// level's creation, which reports it.
    /// </summary>
    private static void WarmSkeletons(HashSet<string> keys, HashSet<Texture> named)
    {
        string contentRoot = AssetCatalogue.ContentRoot;
        Task<Dictionary<Texture, float>> read = Task.Run(() =>
        {
            // Each picture with the most its skeletons' animations scale it up, so it is prepared that large.
            var textures = new Dictionary<Texture, float>(ReferenceEqualityComparer.Instance);
            foreach (string key in keys)
            {
                try
                {
                    SkeletonData data = SkeletonAssets.Load(key, contentRoot);
                    foreach (SlotData slot in data.Slots)
                        foreach (AttachmentData a in slot.Attachments.Values)
                        {
                            Texture t = SkeletonAssets.TextureOf(a);
                            textures[t] = Math.Max(textures.GetValueOrDefault(t, 1f), data.LargestScaleOf(slot, a));
                        }
                }
                catch (Exception e) when (e is SkeletonFormatException or IOException or UnauthorizedAccessException or JsonException or FormatException)
                {
                    // Left to the level's creation, which reports it.
                }
            }
            return textures;
        });
        MainThread.WhenDone(read, textures =>
        {
            foreach ((Texture t, float growth) in textures)
            {
                named.Add(t);
                TextureWarmup.Request(t, null, growth);
            }
        });
    }

    private static void CollectPictures(PrefabNode node, HashSet<string> paths, HashSet<string> skeletons)
    {
        foreach (PrefabComponent c in node.Components)
            foreach ((string field, JsonElement value) in c.Fields)
            {
                if (field == nameof(SkeletonAnimation.skeletonDataAsset) && value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } key)
                    skeletons.Add(key);
                else CollectPictures(value, paths);
            }
        foreach (PrefabNode child in node.Children) CollectPictures(child, paths, skeletons);
    }

    private static void CollectPictures(JsonElement value, HashSet<string> paths)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                string text = value.GetString()!;
                if (text.EndsWith(".svg", StringComparison.OrdinalIgnoreCase) && !Path.IsPathRooted(text) && AssetCatalogue.IsSafeKey(text)) paths.Add(text);
                break;
            case JsonValueKind.Object:
                foreach (JsonProperty p in value.EnumerateObject()) CollectPictures(p.Value, paths);
                break;
            case JsonValueKind.Array:
                foreach (JsonElement item in value.EnumerateArray()) CollectPictures(item, paths);
                break;
        }
    }

    private void ReleaseOldest(List<AssetReference> held, string clearLine)
    {
        AssetReference oldest = held[0];
        Log.Debug(string.Format(CultureInfo.InvariantCulture, clearLine, oldest));
        if (_loadHandles.TryGetValue(oldest, out var handle) && handle.IsValid)
        {
            Log.Debug($"{oldest} is valid, release");
            _loadHandles.Remove(oldest);
            AssetCatalogue.Release(handle);
        }
        held.RemoveAt(0);
    }
}
