namespace KelpMobileAds;

/// <summary>One network's ordering data for the four ad types. An absent block counts as all zeros.</summary>
public class MediationSettings
{
    public SupportedAdvertisers advertiser;
    /// <summary>Always the member name of <see cref="advertiser"/>.</summary>
    public string advertiserName = "";
    public AdTypeSettings? bannerSettings;
    public AdTypeSettings? interstitialSettings;
    public AdTypeSettings? rewardedSettings;
    public AdTypeSettings? appOpenSettings;

    private MediationSettings()
    {
    }

    public MediationSettings(SupportedAdvertisers advertiser, AdTypeSettings? bannerSettings,
        AdTypeSettings? interstitialSettings, AdTypeSettings? rewardedSettings, AdTypeSettings? appOpenSettings)
    {
        this.advertiser = advertiser;
        advertiserName = advertiser.ToString();
        this.bannerSettings = bannerSettings;
        this.interstitialSettings = interstitialSettings;
        this.rewardedSettings = rewardedSettings;
        this.appOpenSettings = appOpenSettings;
    }

    /// <summary>Takes the network of <paramref name="other"/> and shares (does not copy) its four blocks.</summary>
    public MediationSettings(MediationSettings other)
        : this(other.advertiser, other.bannerSettings, other.interstitialSettings, other.rewardedSettings,
            other.appOpenSettings)
    {
    }

    public MediationSettings(SupportedAdvertisers advertiser)
    {
        this.advertiser = advertiser;
        advertiserName = advertiser.ToString();
    }

    public SupportedAdvertisers GetAdvertiser() => advertiser;

    /// <summary>The block of <paramref name="adType"/>, or null (absent, or not one of the four types).</summary>
    public AdTypeSettings? GetAdTypeSettings(SupportedAdTypes adType) => adType switch
    {
        SupportedAdTypes.Banner => bannerSettings,
        SupportedAdTypes.Interstitial => interstitialSettings,
        SupportedAdTypes.Rewarded => rewardedSettings,
        SupportedAdTypes.AppOpen => appOpenSettings,
        _ => null,
    };

    /// <summary>The Android order of a type; 0 when its block is absent.</summary>
    public int OrderOf(SupportedAdTypes adType) => GetAdTypeSettings(adType)?.orderAndroid ?? 0;

    /// <summary>The Android weight of a type; 0 when its block is absent. A negative weight counts as 0: no share of the draw.</summary>
    public int WeightOf(SupportedAdTypes adType) => Math.Max(0, GetAdTypeSettings(adType)?.weightAndroid ?? 0);
}
