namespace KelpMobileAds;

/// <summary>
/// The designer-set ad settings, shipped as the resource "AdSettingsData". Only the Android values
/// are used at run time; the others are carried for other builds.
/// </summary>
public class AdSettings
{
    public const string ResourceName = "AdSettingsData";

    public List<MediationSettings> mediationSettings = new();
    public List<AdvertiserSettings> advertiserSettings = new();
    /// <summary>Test mode: no ads, every show request completes at once.</summary>
    public bool debugMode;
    public bool debugLog;
    // Visual-scripting integrations and the iOS tracking prompt; this build does not consult them.
    public bool enableVisualScripting;
    public bool enableVisualScriptingEvents;
    public bool enableVisualScriptingTestScene;
    public bool enableTrackingPermission;
    public string trackingPermissionText = "We will use your data to provide a better and personalized ad experience.";
    public SupportedMediation bannerMediation;
    public SupportedMediation interstitialMediation;
    public SupportedMediation rewardedMediation;
    public SupportedMediation appOpenMediation;
    /// <summary>Where an order document may be downloaded from.</summary>
    public string externalFileUrl = "Paste your external config file url here";
    public float IntervalAppOpenFromStart = 5;
    public float IntervalBetweenAppOpen = 5;
    public float IntervalBetweenAppOpenInterstitial = 5;
    public float IntervalBetweenAppOpenRewarded = 5;
    public float IntervalInterstitialFromStart = 5;
    public float IntervalBetweenInterstitial = 5;
    public float IntervalBetweenInterstitialRewarded = 5;
    public float IntervalBetweenInterstitialAppOpen = 5;
    /// <summary>Show the loading overlay for <see cref="timeLoadingShow"/> seconds before a full-screen ad.</summary>
    public bool enableLoadingShow = true;
    public float timeLoadingShow = 1;
    public bool enableShowAppOpenAtLoading;
    public bool enableShowAppOpenFirstOpen;
    /// <summary>Longest wait, in seconds, for an app-open ad during the loading scene.</summary>
    public float timeWaitShowAppOpen = 5;

    /// <summary>The first mediation entry of <paramref name="advertiser"/>, or null.</summary>
    public MediationSettings? GetAdvertiserSettings(SupportedAdvertisers advertiser) =>
        mediationSettings.FirstOrDefault(m => m != null && m.advertiser == advertiser);

    /// <summary>The platform entries of the first advertiser entry of <paramref name="advertiser"/>.</summary>
    /// <exception cref="InvalidOperationException">The settings have no entry for that network.</exception>
    public List<PlatformSettings> GetPlaftormSettings(SupportedAdvertisers advertiser)
    {
        AdvertiserSettings? entry = advertiserSettings.FirstOrDefault(a => a != null && a.advertiser == advertiser);
        if (entry == null) throw new InvalidOperationException($"Ad settings have no entry for {advertiser}");
        return entry.platformSettings;
    }
}
