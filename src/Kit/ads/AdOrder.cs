namespace KelpMobileAds;

/// <summary>
/// The order document ("ads_order" or a downloaded file): mediation types and the networks to
/// re-configure. Absent members read as zeros; an absent block means no part in that type.
/// </summary>
public class AdOrder
{
    public SupportedMediation bannerMediation;
    public SupportedMediation interstitialMediation;
    public SupportedMediation rewardedMediation;
    public SupportedMediation appOpenMediation;
    public List<MediationSettings> advertisers = new();
}
