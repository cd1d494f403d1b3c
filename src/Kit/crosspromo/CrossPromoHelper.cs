using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using RiddleScenes.Platform.Storage;

namespace Kelp.CrossPromo;

/// <summary>Cache names and paths of creatives.</summary>
public static partial class CrossPromoHelper
{
    /// <summary><paramref name="placementId"/> + "_" + the MD5 of the ASCII bytes of <paramref name="input"/> in 32 upper-case hex digits.</summary>
    public static string CreateMD5(string input, string placementId)
    {
        byte[] digest = MD5.HashData(Encoding.ASCII.GetBytes(input ?? ""));
        return placementId + "_" + Convert.ToHexString(digest);
    }

    /// <summary>The cache name of a creative: <see cref="CreateMD5"/>, with ".mp4" for videos (<paramref name="type"/> above 0).</summary>
    public static string CreateUniqueHash(string input, string placementId, int type) =>
        CreateMD5(input, placementId) + (type > 0 ? ".mp4" : "");

    /// <summary>The cache folder: the persistent data folder + "KelpCrossPromo".</summary>
    public static string FolderSavePath() => Path.Combine(DataFolder.Path, CrossPromoConst.Common.FolderSavePath);

    /// <summary>
    /// True when <paramref name="hash"/> has the form of a cache name (placement, "_", 32 hex digits,
    /// optional ".mp4") and so names a file directly inside the cache folder.
    /// </summary>
    public static bool IsCacheName(string? hash) => hash != null && CacheName().IsMatch(hash);

    /// <summary>The cached file of <paramref name="hash"/>.</summary>
    /// <exception cref="ArgumentException">The name is not a cache name, so it could point outside the cache folder.</exception>
    public static string GetSavePath(string hash)
    {
        if (!IsCacheName(hash)) throw new ArgumentException($"Not a cache file name: '{hash}'", nameof(hash));
        return Path.Combine(FolderSavePath(), hash);
    }

    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_-]{0,63}_[0-9A-F]{32}(\\.mp4)?$")]
    private static partial Regex CacheName();
}
