using System.Collections.Concurrent;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Assets;

/// <summary>
/// Template documents under the content folder, by key. Documents are read and parsed off the main
/// thread and cached; instances are made on the main thread at the start of a later frame. Releasing
/// an instance destroys it.
/// </summary>
public static class AssetCatalogue
{
    private static readonly ConcurrentDictionary<string, Task<PrefabDocument>> Documents = new(StringComparer.Ordinal);
    private static string? _contentRoot;

    static AssetCatalogue() => Statics.Register(Reset);

    /// <summary>The content folder; by default the resources' content folder (the nearest "content" above the program).</summary>
    public static string ContentRoot
    {
        get => _contentRoot ??= Storage.Resources.ContentRoot ?? Path.Combine(AppContext.BaseDirectory, "content");
        set
        {
            _contentRoot = Path.GetFullPath(value);
            Documents.Clear();
        }
    }

    public static string PathOf(string key) => Path.Combine(ContentRoot, key + ".json");

    /// <summary>Keys are relative paths with '/' separators that stay inside the content folder.</summary>
    public static bool IsSafeKey(string? key)
    {
        if (string.IsNullOrWhiteSpace(key) || Path.IsPathRooted(key) || key.Contains('\\') || key.Contains('\0')) return false;
        foreach (string part in key.Split('/'))
            if (part is "" or "." or "..") return false;
        return true;
    }

    /// <summary>Reads (once) and parses a document in the background.</summary>
    public static Task<PrefabDocument> LoadDocumentAsync(string key)
    {
        if (!IsSafeKey(key)) return Task.FromException<PrefabDocument>(new PrefabFormatException($"Invalid template key '{key}'"));
        return Documents.GetOrAdd(key, k =>
        {
            Task<PrefabDocument> task = Task.Run(() => ReadDocument(k));
            // A failed read is not kept: the file may appear or be fixed later.
            task.ContinueWith(t => Documents.TryRemove(new KeyValuePair<string, Task<PrefabDocument>>(k, t)),
                CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            return task;
        });
    }

    /// <summary>Reads a document now, on this thread (nested templates, tools).</summary>
    public static PrefabDocument LoadDocument(string key)
    {
        if (!IsSafeKey(key)) throw new PrefabFormatException($"Invalid template key '{key}'");
        if (Documents.TryGetValue(key, out Task<PrefabDocument>? cached) && cached.IsCompletedSuccessfully) return cached.Result;
        PrefabDocument doc = ReadDocument(key);
        Documents[key] = Task.FromResult(doc);
        return doc;
    }

    private static PrefabDocument ReadDocument(string key)
    {
        string path = PathOf(key);
        if (!File.Exists(path)) throw new PrefabFormatException($"Template '{key}' not found at {path}");
        string text;
        try
        {
            text = Storage.RegularFile.ReadAllText(path, Storage.RegularFile.ContentMaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PrefabFormatException($"Template '{key}' cannot be read: {e.Message}");
        }
        return PrefabDocument.Parse(text, key);
    }

    public static AssetOperation<PrefabDocument> LoadAsync(AssetReference reference)
    {
        var op = new AssetOperation<PrefabDocument>(reference.Key);
        MainThread.WhenDone(LoadDocumentAsync(reference.Key), op.Succeed, e => op.Fail($"Loading '{reference.Key}' failed: {e.Message}"));
        return op;
    }

    /// <summary>Makes an instance of the template under <paramref name="parent"/>.</summary>
    public static AssetOperation<GameObject> InstantiateAsync(AssetReference reference, Transform? parent = null)
    {
        var op = new AssetOperation<GameObject>(reference.Key);
        MainThread.WhenDone(LoadDocumentAsync(reference.Key), doc =>
        {
            if (parent is { IsDestroyed: true })
            {
                op.Fail($"Instantiating '{reference.Key}' failed: its parent was destroyed");
                return;
            }
            Prefab.NestedLoader ??= LoadDocument;
            GameObject instance;
            try
            {
                instance = Prefab.Instantiate(doc, parent);
            }
            catch (Exception e)
            {
                op.Fail($"Instantiating '{reference.Key}' failed: {e.Message}");
                return;
            }
            op.Succeed(instance);
        }, e => op.Fail($"Instantiating '{reference.Key}' failed: {e.Message}"));
        return op;
    }

    /// <summary>Destroys an instance made by the catalogue (null is ignored).</summary>
    public static void ReleaseInstance(GameObject? instance) => GameObject.Destroy(instance);

    public static void Release(AssetOperation<GameObject>? operation) => ReleaseInstance(operation?.Result);

    private static void Reset()
    {
        Documents.Clear();
        _contentRoot = null;
    }
}
