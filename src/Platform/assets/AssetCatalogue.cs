using System.Collections.Concurrent;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Assets;

/// <summary>
/// Template documents under the content folder, by key. Documents are read and parsed off the main
/// thread; instances are made on the main thread at the start of a later frame and are named after
/// their template followed by "(Clone)". A template document stays in memory only while a load handle
/// holds it (or an instantiation is reading it): releasing the last handle lets it go, and the next
/// load reads it again. Scene documents and the parts they include are kept once read. Releasing an
/// instance destroys it.
/// </summary>
public static class AssetCatalogue
{
    /// <summary>Suffix of every object made by <see cref="InstantiateAsync"/>.</summary>
    public const string CloneSuffix = "(Clone)";

    private static readonly ConcurrentDictionary<string, Task<PrefabDocument>> Documents = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Hold> Templates = new(StringComparer.Ordinal);
    private static readonly object TemplatesGate = new();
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
            lock (TemplatesGate) Templates.Clear();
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

    /// <summary>Reads (once, then kept) and parses a scene document or a part scenes include, in the background.</summary>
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

    /// <summary>Reads a document now, on this thread, and keeps it (nested parts, tools).</summary>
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

    /// <summary>Loads a template and holds its document until <see cref="Release(AssetOperation{PrefabDocument})"/>.</summary>
    public static AssetOperation<PrefabDocument> LoadAsync(AssetReference reference)
    {
        Hold hold = Take(reference.Key);
        var op = new AssetOperation<PrefabDocument>(reference.Key) { ReleaseHold = hold.Drop };
        MainThread.WhenDone(hold.Document, op.Succeed, e => op.Fail($"Loading '{reference.Key}' failed: {e.Message}"));
        return op;
    }

    /// <summary>
    /// Drops the hold a load handle has on its template; once no handle holds it, the document is let
    /// go. The handle is no longer valid afterwards; a second release does nothing.
    /// </summary>
    public static void Release(AssetOperation<PrefabDocument>? handle) => handle?.Release();

    /// <summary>True while some load handle (or an instantiation under way) holds the template's document.</summary>
    public static bool IsHeld(string key)
    {
        lock (TemplatesGate) return Templates.ContainsKey(key);
    }

    /// <summary>Makes an instance of the template under <paramref name="parent"/>, named after it with <see cref="CloneSuffix"/>.</summary>
    public static AssetOperation<GameObject> InstantiateAsync(AssetReference reference, Transform? parent = null)
    {
        var op = new AssetOperation<GameObject>(reference.Key);
        // The document is held only while this instantiation reads it, unless a load handle holds it too.
        Hold hold = Take(reference.Key);
        MainThread.WhenDone(hold.Document, doc =>
        {
            hold.Drop();
            if (parent is { IsDestroyed: true })
            {
                op.Fail($"Instantiating '{reference.Key}' failed: its parent was destroyed");
                return;
            }
            Prefab.NestedLoader ??= LoadDocument;
            GameObject instance;
            long traced = FrameTrace.Start();
            try
            {
                instance = Prefab.Instantiate(doc, parent);
            }
            catch (Exception e)
            {
                op.Fail($"Instantiating '{reference.Key}' failed: {e.Message}");
                return;
            }
            finally
            {
                FrameTrace.Stop(FrameCost.Instantiate, traced);
            }
            instance.Name += CloneSuffix;
            op.Succeed(instance);
        }, e =>
        {
            hold.Drop();
            op.Fail($"Instantiating '{reference.Key}' failed: {e.Message}");
        });
        return op;
    }

    /// <summary>Destroys an instance made by the catalogue (null is ignored).</summary>
    public static void ReleaseInstance(GameObject? instance) => GameObject.Destroy(instance);

    public static void Release(AssetOperation<GameObject>? operation) => ReleaseInstance(operation?.Result);

    /// <summary>Takes one hold on a template's document, starting its read when nothing holds it yet.</summary>
    private static Hold Take(string key)
    {
        lock (TemplatesGate)
        {
            if (!Templates.TryGetValue(key, out Hold? hold))
            {
                Task<PrefabDocument> read = IsSafeKey(key)
                    ? Task.Run(() => ReadDocument(key))
                    : Task.FromException<PrefabDocument>(new PrefabFormatException($"Invalid template key '{key}'"));
                hold = new Hold(key, read);
                Templates[key] = hold;
                Hold failed = hold;
                // A failed read is not kept: the file may appear or be fixed later.
                read.ContinueWith(_ => failed.Forget(), CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
            }
            hold.Count++;
            return hold;
        }
    }

    private static void Reset()
    {
        Documents.Clear();
        lock (TemplatesGate) Templates.Clear();
        _contentRoot = null;
    }

    /// <summary>One template document and how many handles and instantiations hold it.</summary>
    private sealed class Hold(string key, Task<PrefabDocument> document)
    {
        public Task<PrefabDocument> Document { get; } = document;
        public int Count;

        public void Drop()
        {
            lock (TemplatesGate)
            {
                if (--Count <= 0) Forget();
            }
        }

        public void Forget()
        {
            lock (TemplatesGate)
                if (Templates.TryGetValue(key, out Hold? current) && current == this) Templates.Remove(key);
        }
    }
}
