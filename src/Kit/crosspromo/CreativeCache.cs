using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Net;

namespace Kelp.CrossPromo;

/// <summary>
/// The cache folder's size and its clean-up: files that no stored entry lists are evicted before
/// anything new comes in, and <see cref="CrossPromoConst.Common.MaxCacheBytes"/> bounds the whole.
/// </summary>
internal static class CreativeCache
{
    /// <summary>Bytes held by the cache folder (every file, temp files of running downloads too).</summary>
    public static long UsedBytes()
    {
        string folder = CrossPromoHelper.FolderSavePath();
        long total = 0;
        try
        {
            if (!Directory.Exists(folder)) return 0;
            foreach (FileInfo file in new DirectoryInfo(folder).EnumerateFiles())
                total += file.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot measure the cross promo cache: {e.Message}");
        }
        return total;
    }

    /// <summary>Bytes a new creative may still take, at most one creative's cap; 0 or less when the cache is full.</summary>
    public static long Room() => Math.Min(CrossPromoConst.Common.MaxCreativeBytes, CrossPromoConst.Common.MaxCacheBytes - UsedBytes());

    /// <summary>True when the cache holds more than its budget.</summary>
    public static bool OverBudget(out long used)
    {
        used = UsedBytes();
        return used > CrossPromoConst.Common.MaxCacheBytes;
    }

    /// <summary>
    /// Deletes the cached creatives no entry of <paramref name="catalogue"/> lists (left by a lost catalogue
    /// or an earlier run) and temp files older than any download can be; other files are left alone.
    /// </summary>
    public static void EvictUnlisted(CrossPromoSaveData catalogue)
    {
        string folder = CrossPromoHelper.FolderSavePath();
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (Dictionary<string, CrossPromoData> placement in catalogue.DictionaryAllCrossPromo.Values)
            foreach (CrossPromoData entry in placement.Values)
                listed.Add(entry.unique_hash);
        DateTime staleBefore = DateTime.UtcNow - TimeSpan.FromSeconds(2 * CrossPromoConst.Common.DownloadTimeoutSeconds + 60);
        int evicted = 0;
        long freed = 0;
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (FileInfo file in new DirectoryInfo(folder).EnumerateFiles())
            {
                bool unlisted = CrossPromoHelper.IsCacheName(file.Name) && !listed.Contains(file.Name);
                bool stalePart = file.Name.EndsWith(Http.PartSuffix, StringComparison.Ordinal) && file.LastWriteTimeUtc < staleBefore;
                if (!unlisted && !stalePart) continue;
                long length = file.Length;
                file.Delete();
                evicted++;
                freed += length;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Cannot clean the cross promo cache: {e.Message}");
        }
        if (evicted > 0) Log.Debug($"Cross promo cache: evicted {evicted} files no entry lists ({freed} bytes)");
    }
}
