using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using RiddleScenes.Game.Progression;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Rendering;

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
    private readonly List<AssetReference> _loadedLevels = new(HeldNormalLimit);
    private readonly List<AssetReference> _loadedSpecialLevels = new(HeldSpecialLimit);

    // The load handle each reference keeps while its template is held.
    private readonly Dictionary<AssetReference, AssetOperation<PrefabDocument>> _loadHandles = new(ReferenceEqualityComparer.Instance);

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
            callback(puzzle);
            Log.Debug(string.Format(CultureInfo.InvariantCulture, "InstantiateLevel completed. Take {0}ms", clock.Elapsed.TotalMilliseconds));
        };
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
        // Not warmed: a special level is first shown small, as the offer's live preview, and pictures prepared at
        // the stage's size would make every preview frame sample rasters several times too large.
        Load(reference, () => _loadedSpecialLevels.Add(reference), () => Log.Warning($"Failed to load special level {levelIndex + 1}"), warm: false);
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
        int n = Math.Min(levels.Count, customOrders.Count);
        var sorted = new List<AssetReference>(n);
        for (int k = 0; k < n; k++)
        {
            int index = customOrders[k];
            if (index < 0 || index >= levels.Count)
            {
                Log.Warning($"Level order entry {k} is {index}, not a level index below {levels.Count}; skipped");
                continue;
            }
            sorted.Add(levels[index]);
        }
        if (sorted.Count == 0)
        {
            Log.Warning("Level order has no valid entry; keeping the designer order");
            return;
        }
        levels = sorted;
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
                if (warm && op.Result != null) WarmPictures(op.Result);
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
    private static void WarmPictures(PrefabDocument doc)
    {
        var paths = new HashSet<string>(StringComparer.Ordinal);
        foreach (PrefabNode root in doc.Roots) CollectPictures(root, paths);
        foreach (string path in paths)
            if (Texture.Load(path) is { } texture) TextureWarmup.Request(texture);
    }

    private static void CollectPictures(PrefabNode node, HashSet<string> paths)
    {
        foreach (PrefabComponent c in node.Components)
            foreach (JsonElement value in c.Fields.Values) CollectPictures(value, paths);
        foreach (PrefabNode child in node.Children) CollectPictures(child, paths);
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
