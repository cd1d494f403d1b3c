using RiddleScenes.Platform;
using RiddleScenes.Platform.Logging;

namespace Kelp.CrossPromo;

/// <summary>Names and limits of the cross-promotion kit.</summary>
public static class CrossPromoConst
{
    public static class Common
    {
        /// <summary>Cache folder inside the persistent data folder.</summary>
        public const string FolderSavePath = "KelpCrossPromo";

        /// <summary>Downloads running at once, per placement.</summary>
        public const int MaxConcurrentDownloads = 2;

        /// <summary>The creative kind that is a video; every other value is an image.</summary>
        public const int VideoType = 1;

        /// <summary>Largest creative accepted; a larger one is dropped and leaves no file.</summary>
        public static long MaxCreativeBytes { get; set; } = DefaultMaxCreativeBytes;

        /// <summary>Time allowed for one creative, from request to last byte.</summary>
        public static double DownloadTimeoutSeconds { get; set; } = DefaultDownloadTimeoutSeconds;

        /// <summary>
        /// Entries taken from a placement's catalogue, in the server's order; the rest count as not listed.
        /// Designer-set through the common settings (<see cref="Kelp.Common.CommonSettings.CrossPromoMaxEntriesPerPlacement"/>).
        /// </summary>
        public static int MaxEntriesPerPlacement { get; set; } = DefaultMaxEntriesPerPlacement;

        /// <summary>
        /// Bytes the cache folder may hold in all. Files no entry lists are evicted first; a creative that
        /// does not fit in what is left fails alone. Designer-set through the common settings.
        /// </summary>
        public static long MaxCacheBytes { get; set; } = DefaultMaxCacheBytes;

        /// <summary>
        /// Hosts a creative's download may be redirected to besides its own (exact host names, any case).
        /// Redirects off http and https are refused whatever this holds. Designer-set through the common settings.
        /// </summary>
        public static IReadOnlyList<string> RedirectHosts { get; set; } = [];

        /// <summary>Largest catalogue answer accepted.</summary>
        public const long MaxAnswerBytes = 1024 * 1024;

        /// <summary>Time allowed for one catalogue or version request.</summary>
        public const double RequestTimeoutSeconds = 20;

        internal const long DefaultMaxCreativeBytes = 16L * 1024 * 1024;
        /// <summary>
        /// Takes the designer's limits from the common settings: 0 (or nothing) keeps the kit's value, and a
        /// value out of range is logged and keeps it too. Blank host names are dropped.
        /// </summary>
        public static void ApplySettings(int maxEntriesPerPlacement, int maxCacheMegabytes, string[]? redirectHosts)
        {
            if (maxEntriesPerPlacement is >= 1 and <= 100) MaxEntriesPerPlacement = maxEntriesPerPlacement;
            else if (maxEntriesPerPlacement != 0)
                Log.Warning($"CrossPromoMaxEntriesPerPlacement {maxEntriesPerPlacement} is outside 1 to 100; keeping {MaxEntriesPerPlacement}");
            if (maxCacheMegabytes is >= 1 and <= 1024) MaxCacheBytes = maxCacheMegabytes * 1024L * 1024;
            else if (maxCacheMegabytes != 0)
                Log.Warning($"CrossPromoMaxCacheMegabytes {maxCacheMegabytes} is outside 1 to 1024; keeping {MaxCacheBytes / (1024 * 1024)}");
            RedirectHosts = (redirectHosts ?? []).Where(h => !string.IsNullOrWhiteSpace(h)).Select(h => h.Trim()).ToArray();
        }

        internal const double DefaultDownloadTimeoutSeconds = 60;
        internal const int DefaultMaxEntriesPerPlacement = 10;
        internal const long DefaultMaxCacheBytes = 64L * 1024 * 1024;

        static Common() => Statics.Register(() =>
        {
            MaxCreativeBytes = DefaultMaxCreativeBytes;
            DownloadTimeoutSeconds = DefaultDownloadTimeoutSeconds;
            MaxEntriesPerPlacement = DefaultMaxEntriesPerPlacement;
            MaxCacheBytes = DefaultMaxCacheBytes;
            RedirectHosts = [];
        });
    }

    public static class PlacementDefault
    {
        public const string DefaultList = "default_list";
        public const string DefaultFrame = "default_frame";
    }

    public static class ServerConfig
    {
        /// <summary>
        /// Base address of the promotion server (scheme and host, no trailing slash). The build carries
        /// none: with no address the views stay empty. The preference "kelp_cross_promo_domain" and the
        /// launch option replace it when the manager starts (<see cref="CrossPromoManager.ImportDomain"/>).
        /// </summary>
        public static string SERVER_DOMAIN { get; set; } = "";

        public const string SERVER_API_URL_FORMAT = "/v2/{0}";
        public const string API_GET_CROSS_VERSION = "version";
        public const string API_GET_CROSS_INFO = "crossApps";

        static ServerConfig() => Statics.Register(() => SERVER_DOMAIN = "");
    }
}
