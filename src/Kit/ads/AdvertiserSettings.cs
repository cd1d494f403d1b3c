namespace KelpMobileAds;

/// <summary>Per network: whether it takes part, and its unit ids per platform.</summary>
public class AdvertiserSettings
{
    public SupportedAdvertisers advertiser;
    /// <summary>The network takes part only when true.</summary>
    public bool useSDK;
    /// <summary>Carried in the settings file for other builds; not read at run time.</summary>
    public string preprocessorDirective = "";
    /// <summary>Where the network's SDK comes from, for whoever sets the file up; not read at run time.</summary>
    public string sdkLink = "";
    public List<PlatformSettings> platformSettings = new();

    private AdvertiserSettings()
    {
    }

    public AdvertiserSettings(SupportedAdvertisers advertiser, string sdkLink, string preprocessorDirective)
    {
        this.advertiser = advertiser;
        this.sdkLink = sdkLink;
        this.preprocessorDirective = preprocessorDirective;
    }
}
