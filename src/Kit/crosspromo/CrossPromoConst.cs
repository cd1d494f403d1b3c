using RiddleScenes.Platform;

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

        /// <summary>Largest catalogue answer accepted.</summary>
        public const long MaxAnswerBytes = 1024 * 1024;

        /// <summary>Time allowed for one catalogue or version request.</summary>
        public const double RequestTimeoutSeconds = 20;

        internal const long DefaultMaxCreativeBytes = 16L * 1024 * 1024;
        internal const double DefaultDownloadTimeoutSeconds = 60;

        static Common() => Statics.Register(() =>
        {
            MaxCreativeBytes = DefaultMaxCreativeBytes;
            DownloadTimeoutSeconds = DefaultDownloadTimeoutSeconds;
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
