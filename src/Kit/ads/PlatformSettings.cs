/*
 * Holds one network's ids and switches for a platform as plain mutable fields, with no logic
 * beyond its constructors. The field initializers run before either constructor body, so the
 * private constructor leaves default-constructed ids and false switches.
 */
namespace KelpMobileAds;

/// <summary>One network on one platform. Only the ids and <see cref="directedForChildren"/> are read at run time.</summary>
public class PlatformSettings
{
    public SupportedPlatforms platform;
    public bool enabled;
    public AdvertiserId appId = new();
    public AdvertiserId idBanner = new();
    public AdvertiserId idInterstitial = new();
    public AdvertiserId idRewarded = new();
    public AdvertiserId idAppOpen = new();
    public bool hasBanner;
    public bool hasInterstitial;
    public bool hasRewarded;
    public bool hasAppOpen;
    public bool directedForChildren;

    private PlatformSettings()
    {
    }

    /// <summary>
    /// Does not take enabled or directedForChildren, so both stay false until a caller sets the
    /// fields. The other arguments are stored as given, without checks against each other.
    /// </summary>
    public PlatformSettings(SupportedPlatforms platform, AdvertiserId appId, AdvertiserId idBanner,
        AdvertiserId idInterstitial, AdvertiserId idRewarded, AdvertiserId idAppOpen,
        bool hasBanner, bool hasInterstitial, bool hasRewarded, bool hasAppOpen)
    {
        this.platform = platform;
        this.appId = appId;
        this.idBanner = idBanner;
        this.idInterstitial = idInterstitial;
        this.idRewarded = idRewarded;
        this.idAppOpen = idAppOpen;
        this.hasBanner = hasBanner;
        this.hasInterstitial = hasInterstitial;
        this.hasRewarded = hasRewarded;
        this.hasAppOpen = hasAppOpen;
    }
}
