using System.Collections;
using System.Numerics;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Net;
using RiddleScenes.Platform.Rendering;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.UI;
using RiddleScenes.Platform.Video;

namespace Kelp.CrossPromo;

/// <summary>
/// Downloads creatives into the cache folder, per placement in batches of
/// <see cref="CrossPromoConst.Common.MaxConcurrentDownloads"/>, and reports the first finished file and the
/// end of the run. Files are written only inside the cache folder under their cache names, capped in
/// size and time, and the folder as a whole stays within <see cref="CrossPromoConst.Common.MaxCacheBytes"/>
/// (files no entry lists are evicted first). A video must be a video container, and a redirect may
/// lead only to http or https on the same host (or an allowed one). Whatever goes wrong with one
/// creative fails that creative alone and leaves no file behind; the run goes on.
/// </summary>
public sealed partial class KelpDownloader : PersistentLazySingleton<KelpDownloader>
{
    private readonly Dictionary<string, Action> _oneDoneCallbacks = new();
    private readonly Dictionary<string, Action> _allDoneCallbacks = new();
    private readonly Dictionary<string, bool> _oneDoneFired = new();
    private readonly Dictionary<string, RunningDownload> _runs = new();

    /// <summary>True while a download run of <paramref name="placementId"/> is going on.</summary>
    public bool IsDownloading(string placementId) => _runs.ContainsKey(placementId);

    /// <summary>
    /// Downloads the creatives of <paramref name="entries"/> (in their order) for <paramref name="placementId"/>.
    /// <paramref name="oneCallback"/> runs once after the first file succeeded, <paramref name="allCallback"/> when
    /// every entry was handled. A new run for the same placement replaces the callbacks and the unfinished run.
    /// </summary>
    public void Download(List<CrossPromoData> entries, string placementId, Action oneCallback, Action allCallback)
    {
        _oneDoneCallbacks[placementId] = oneCallback;
        _allDoneCallbacks[placementId] = allCallback;
        _oneDoneFired[placementId] = false;
        if (_runs.Remove(placementId, out RunningDownload? earlier)) earlier.Cancel(this);

        CrossPromoManager? manager = CrossPromoManager.Instance;
        if (manager != null) CreativeCache.EvictUnlisted(manager.SavePromoData);
        var run = new RunningDownload(placementId, new Queue<CrossPromoData>(entries));
        _runs[placementId] = run;
        run.Routine = StartRoutine(Run(run));
    }

    /// <summary>
    /// Loads the cached image <paramref name="uniqueHash"/> into <paramref name="image"/> (a sprite of the
    /// whole picture, pivot in the centre) and makes the image visible. A file that is missing or not a
    /// PNG or JPEG is logged and the image stays hidden.
    /// </summary>
    public Routine SetImage(Image image, string uniqueHash) => StartRoutine(LoadImage(image, uniqueHash));

    private IEnumerator LoadImage(Image image, string uniqueHash)
    {
        Log.Debug("[KelpDownloader] Start loading image.");
        if (!CrossPromoHelper.IsCacheName(uniqueHash))
        {
            Log.Warning("Not a cache file name, no image: " + uniqueHash);
            yield break;
        }
        string path = CrossPromoHelper.GetSavePath(uniqueHash);
        // The file is read and decoded off the main thread. A texture of its own each time: a raised
        // version rewrites the file under the same name, so a texture shared by path would show the old picture.
        IImageDecoder? decoder = ImageDecoders.Current;
        Task<Texture> load = Task.Run(() => DecodeCreative(path, decoder));
        yield return Wait.Until(() => load.IsCompleted);
        if (!load.IsCompletedSuccessfully)
        {
            Log.Warning($"Cannot show image {path}: {load.Exception?.GetBaseException().Message}");
            yield break;
        }
        if (image.IsDestroyed) yield break;
        Texture texture = load.Result;
        image.Sprite = new Sprite(texture, 0, 0, texture.Width, texture.Height, new Vector2(0.5f, 0.5f), name: uniqueHash);
        image.GameObject.SetActive(true);
    }

    /// <summary>The cached picture at <paramref name="path"/> as a texture with its pixels (when a decoder is installed).</summary>
    private static Texture DecodeCreative(string path, IImageDecoder? decoder)
    {
        byte[] file = File.ReadAllBytes(path);
        if (!CreativeImage.TryReadSize(file, out int width, out int height))
            throw new InvalidDataException("not a PNG or JPEG image");
        var texture = new Texture(width, height, path) { FullPath = path };
        // Without a decoder (no window) the texture keeps only its size.
        if (decoder == null) return texture;
        byte[] rgba = decoder.Decode(path, width, height) ?? throw new InvalidDataException("the image does not decode");
        texture.SetPixels(rgba, width, height);
        return texture;
    }

    /// <summary>Deletes a cached file; a missing one is logged.</summary>
    public void DeleteFile(string uniqueHash)
    {
        if (!CrossPromoHelper.IsCacheName(uniqueHash))
        {
            Log.Error("Not a cache file name, nothing deleted: " + uniqueHash);
            return;
        }
        string path = CrossPromoHelper.GetSavePath(uniqueHash);
        if (!File.Exists(path))
        {
            Log.Debug("NOT FOUND FILE " + uniqueHash);
            return;
        }
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Cannot delete {path}: {e.Message}");
        }
    }

    private IEnumerator Run(RunningDownload run)
    {
        var batch = new List<(string Url, Task<HttpResult> Request)>(CrossPromoConst.Common.MaxConcurrentDownloads);
        while (true)
        {
            batch.Clear();
            while (batch.Count < CrossPromoConst.Common.MaxConcurrentDownloads && run.Queue.Count > 0)
            {
                CrossPromoData entry = run.Queue.Dequeue();
                Task<HttpResult>? request = StartRequest(entry, run.Cancellation.Token);
                if (request != null) batch.Add((entry.url_asset, request));
            }

            // One finished request is handled per frame, in the order they finish.
            while (batch.Count > 0)
            {
                yield return Wait.Until(() => batch.Exists(b => b.Request.IsCompleted));
                int done = batch.FindIndex(b => b.Request.IsCompleted);
                Task<HttpResult> request = batch[done].Request;
                string url = batch[done].Url;
                batch.RemoveAt(done);
                // The network layer returns every ending as a result; a fault here is still one entry's failure.
                HttpResult result = request.IsCompletedSuccessfully
                    ? request.Result
                    : new HttpResult { Url = url, Outcome = HttpOutcome.ConnectionError, Error = request.Exception?.GetBaseException().Message };
                Handle(run.PlacementId, url, result);
            }

            Log.Debug("All Download Finish, remaining " + run.Queue.Count);
            if (run.Queue.Count == 0) break;
        }
        _runs.Remove(run.PlacementId);
        run.Cancellation.Dispose();
        CrossPromoManager.Instance?.SaveData();
        if (_allDoneCallbacks.TryGetValue(run.PlacementId, out Action? all)) Call(all, "all-done", run.PlacementId);
    }

    /// <summary>The download of one entry, or null when no request can be made for it (skipped).</summary>
    private static Task<HttpResult>? StartRequest(CrossPromoData entry, CancellationToken token)
    {
        if (!ServerCommunication.IsWebAddress(entry.url_asset))
        {
            Log.Warning("Download skipped, not an http or https address: " + entry.url_asset);
            return null;
        }
        if (!CrossPromoHelper.IsCacheName(entry.unique_hash))
        {
            Log.Warning($"Download skipped, not a cache file name: {entry.unique_hash} ({entry.url_asset})");
            return null;
        }
        string path = CrossPromoHelper.GetSavePath(entry.unique_hash);
        try
        {
            Directory.CreateDirectory(CrossPromoHelper.FolderSavePath());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Download skipped, no cache folder: {e.Message}");
            return null;
        }
        // Two downloads may run at once: each may take what is left, and the one that ends over budget is dropped (Handle).
        long room = CreativeCache.Room();
        if (room <= 0)
        {
            Log.Warning($"Download skipped, the cross promo cache is full ({CrossPromoConst.Common.MaxCacheBytes} bytes): {entry.url_asset}");
            return null;
        }
        bool video = entry.type == CrossPromoConst.Common.VideoType;
        var options = new HttpOptions
        {
            TimeoutSeconds = CrossPromoConst.Common.DownloadTimeoutSeconds,
            MaxBodyBytes = room,
            RedirectHosts = CrossPromoConst.Common.RedirectHosts,
            HeadCheck = video ? VideoContainers.Check : null,
            HeadCheckBytes = VideoContainers.HeadBytes,
        };
        Log.Debug("Send Request Download: " + entry.url_asset);
        return Http.DownloadFileAsync(entry.url_asset, path, options, token);
    }

    private void Handle(string placementId, string url, HttpResult result)
    {
        if (!result.Success)
        {
            Log.Warning(url + " | " + (result.Error ?? "Download failed"));
            return;
        }
        if (CreativeCache.OverBudget(out long used))
        {
            DeleteFile(Path.GetFileName(result.FilePath!));
            Log.Warning($"{url} | the cross promo cache is full ({used} of {CrossPromoConst.Common.MaxCacheBytes} bytes); not kept");
            return;
        }
        Log.Debug("Request download done: " + placementId + " " + url);
        CrossPromoManager? manager = CrossPromoManager.Instance;
        if (manager != null)
        {
            foreach (CrossPromoData stored in manager.SavePromoData.Placement(placementId).Values)
                if (stored.url_asset == url) stored.download_success = true;
        }
        if (_oneDoneFired.GetValueOrDefault(placementId)) return;
        _oneDoneFired[placementId] = true;
        if (_oneDoneCallbacks.TryGetValue(placementId, out Action? one)) Call(one, "one-done", placementId);
    }

    private static void Call(Action callback, string which, string placementId)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"Cross promo {which} callback of {placementId} threw {e.GetType().Name}: {e.Message}");
        }
    }

    protected override void OnDestroy()
    {
        foreach (RunningDownload run in _runs.Values) run.Cancellation.Cancel();
        _runs.Clear();
        base.OnDestroy();
    }

    private sealed class RunningDownload(string placementId, Queue<CrossPromoData> queue)
    {
        public readonly string PlacementId = placementId;
        public readonly Queue<CrossPromoData> Queue = queue;
        public readonly CancellationTokenSource Cancellation = new();
        public Routine? Routine;

        /// <summary>Stops the run; its requests are aborted and remove their partial files.</summary>
        public void Cancel(KelpDownloader owner)
        {
            owner.StopRoutine(Routine);
            Cancellation.Cancel();
        }
    }
}
