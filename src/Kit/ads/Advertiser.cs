/*
 * Ties one network's adapter to its mediation and platform settings, so that the manager's
 * candidate lists can hold them as a single entry.
 */
namespace KelpMobileAds;

/// <summary>The ad manager's entry for one active network.</summary>
public class Advertiser
{
    public ICustomAds advertiserScript;
    public SupportedAdvertisers advertiser;
    /// <summary>Replaced at run time by an order document.</summary>
    public MediationSettings mediationSettings;
    public List<PlatformSettings> platformSettings;

    public Advertiser(ICustomAds advertiserScript, MediationSettings? mediationSettings, List<PlatformSettings> platformSettings)
    {
        this.advertiserScript = advertiserScript;
        this.mediationSettings = mediationSettings
            ?? throw new ArgumentNullException(nameof(mediationSettings), "A network needs mediation settings");
        // Read once, after the null check above; replacing mediationSettings later does not update
        // this value.
        advertiser = mediationSettings.advertiser;
        this.platformSettings = platformSettings;
    }

    public override string ToString() => advertiser.ToString();
}
