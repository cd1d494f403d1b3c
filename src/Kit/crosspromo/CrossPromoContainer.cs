using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;

namespace Kelp.CrossPromo;

/// <summary>
/// Base of the placement views: fetches the placement's catalogue once per process, reconciles it with
/// the stored catalogue and the cache folder, and has the changed creatives downloaded. The views fill
/// themselves from <see cref="DownloadOneDoneCallBack"/> and <see cref="DownloadAllDoneCallBack"/>.
/// </summary>
public abstract class CrossPromoContainer : Component
{
    /// <summary>The server's list for this placement, in display order.</summary>
    protected List<CrossPromoData> _listCrossPromoData = new();

    /// <summary>The server answered successfully once.</summary>
    protected bool _isGetDataSuccess;

    /// <summary>The view has been filled since it was last shown.</summary>
    protected bool _isInitCrossPromo;

    protected string _PlacementId = "";

    private Routine? _request;

    public string PlacementId => _PlacementId;
    public IReadOnlyList<CrossPromoData> ServerList => _listCrossPromoData;
    public bool IsGetDataSuccess => _isGetDataSuccess;
    public bool IsInitCrossPromo => _isInitCrossPromo;

    /// <summary>Starts the manager if needed and makes sure the placement has a stored map.</summary>
    public void Init(string placementId)
    {
        CrossPromoManager? manager = CrossPromoManager.Instance;
        if (manager == null) return;
        if (!manager.IsInitialized) manager.Initialize();
        _PlacementId = placementId;
        manager.SavePromoData.Placement(placementId);
    }

    /// <summary>
    /// Fills the view: from the catalogue already fetched when there is one, otherwise by asking the server.
    /// With no server address set the view stays empty.
    /// </summary>
    public void GetData()
    {
        if (_isGetDataSuccess)
        {
            if (!_isInitCrossPromo) CrossPromoInit();
            return;
        }
        // One request at a time: a view shown again while its answer is on the way waits for it.
        if (_request is { IsRunning: true }) return;
        if (!CrossPromoManager.HasServer)
        {
            Log.Debug($"No cross promo server set; {_PlacementId} stays empty");
            return;
        }
        ServerCommunication? server = ServerCommunication.Instance;
        if (server == null) return;
        _request = server.GetAPICrossData(_PlacementId, APIGetDataSuccess, APIGetDataFail);
    }

    public void APIGetDataSuccess(CrossPromoServerResponse response)
    {
        if (IsDestroyed) return;
        if (!response.success)
        {
            Log.Debug("RESPON DATA FALSE");
            return;
        }
        _listCrossPromoData = response.data;
        int taken = Math.Max(1, CrossPromoConst.Common.MaxEntriesPerPlacement);
        if (_listCrossPromoData.Count > taken)
        {
            // The rest count as not listed: what the cache holds of them is deleted at the reconcile.
            Log.Warning($"Cross promo placement {_PlacementId} lists {_listCrossPromoData.Count} apps; only the first {taken} are taken");
            _listCrossPromoData = _listCrossPromoData.GetRange(0, taken);
        }
        _isGetDataSuccess = true;
        CrossPromoInit();
    }

    public void APIGetDataFail(string message)
    {
        if (IsDestroyed) return;
        Log.Debug(message);
    }

    /// <summary>Reconciles the server list with the stored map of this placement and downloads what changed.</summary>
    public void CrossPromoInit()
    {
        CrossPromoManager? manager = CrossPromoManager.Instance;
        KelpDownloader? downloader = KelpDownloader.Instance;
        if (manager == null || downloader == null) return;
        Dictionary<string, CrossPromoData> stored = manager.SavePromoData.Placement(_PlacementId);
        var queue = new List<CrossPromoData>();
        var listed = new HashSet<string>();

        foreach (CrossPromoData entry in _listCrossPromoData)
        {
            entry.unique_hash = CrossPromoHelper.CreateUniqueHash(entry.url_asset, _PlacementId, entry.type);
            entry.placement_id = _PlacementId;
            listed.Add(entry.package_name);

            if (stored.TryGetValue(entry.package_name, out CrossPromoData? known))
            {
                // A new address or kind gives a new cache name: that, too, needs the new file.
                if (known.v >= entry.v && known.download_success && known.unique_hash == entry.unique_hash
                    && CachedFileExists(known.unique_hash))
                    continue;
                downloader.DeleteFile(known.unique_hash);
                known.unique_hash = entry.unique_hash;
                known.v = entry.v;
                known.type = entry.type;
                known.url_asset = entry.url_asset;
                known.placement_id = _PlacementId;
                known.download_success = false;
                queue.Add(entry);
            }
            else
            {
                CrossPromoData fresh = entry.Clone();
                fresh.download_success = false;
                stored[entry.package_name] = fresh;
                queue.Add(entry);
            }
        }

        foreach (string package in stored.Keys.Where(p => !listed.Contains(p)).ToList())
        {
            downloader.DeleteFile(stored[package].unique_hash);
            stored.Remove(package);
        }
        manager.SaveData();

        if (queue.Count > 0)
        {
            downloader.Download(queue, _PlacementId, DownloadOneDoneCallBack, DownloadAllDoneCallBack);
            return;
        }
        DownloadOneDoneCallBack();
        DownloadAllDoneCallBack();
    }

    /// <summary>The stored entry of <paramref name="entry"/>'s package in this placement, when its file is ready.</summary>
    protected CrossPromoData? DownloadedEntry(CrossPromoData entry)
    {
        CrossPromoManager? manager = CrossPromoManager.Instance;
        if (manager == null) return null;
        return manager.SavePromoData.Placement(_PlacementId).TryGetValue(entry.package_name, out CrossPromoData? stored)
            && stored.download_success
            ? stored
            : null;
    }

    /// <summary>The first creative of the current run is ready.</summary>
    protected virtual void DownloadOneDoneCallBack() { }

    /// <summary>Every creative of the current run was handled.</summary>
    protected virtual void DownloadAllDoneCallBack() { }

    private static bool CachedFileExists(string hash) =>
        CrossPromoHelper.IsCacheName(hash) && File.Exists(CrossPromoHelper.GetSavePath(hash));
}
