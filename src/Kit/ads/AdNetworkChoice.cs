using RiddleScenes.Platform.Logging;

namespace KelpMobileAds;

/// <summary>
/// Which network serves an ad: the active networks, each ad type's candidates in mediation order, and
/// the waterfall or weighted choice among the ready ones. Order documents re-order it at run time.
/// </summary>
public sealed class AdNetworkChoice
{
    private readonly Func<bool> _debug;

    internal List<Advertiser> allAdvertisers = new();
    internal List<Advertiser> bannerAdvertisers = new();
    internal List<Advertiser> interstitialAdvertisers = new();
    internal List<Advertiser> rewardedAdvertisers = new();
    internal List<Advertiser> appOpenAdvertisers = new();

    internal SupportedMediation bannerMediation;
    internal SupportedMediation interstitialMediation;
    internal SupportedMediation rewardedMediation;
    internal SupportedMediation appOpenMediation;

    /// <summary>Draws r for a weighted choice: an integer with 0 ≤ r &lt; total. Tests replace it.</summary>
    internal Func<long, long> DrawWeight = total => Random.Shared.NextInt64(total);

    public AdNetworkChoice(Func<bool> debug) => _debug = debug;

    private bool Debug => _debug();

    /// <summary>The four mediation types of the settings asset.</summary>
    internal void UseMediations(AdSettings settings)
    {
        bannerMediation = settings.bannerMediation;
        interstitialMediation = settings.interstitialMediation;
        rewardedMediation = settings.rewardedMediation;
        appOpenMediation = settings.appOpenMediation;
    }

    internal void Add(Advertiser entry) => allAdvertisers.Add(entry);

    /// <summary>Rebuilds the four candidate lists from the active networks in mediation order.</summary>
    public void ApplySettings()
    {
        if (Debug)
        {
            Log.Debug("Banner mediation type: " + bannerMediation);
            Log.Debug("Interstitial mediation type: " + interstitialMediation);
            Log.Debug("Rewarded mediation type: " + rewardedMediation);
        }
        bannerAdvertisers = Candidates(SupportedAdTypes.Banner, bannerMediation);
        interstitialAdvertisers = Candidates(SupportedAdTypes.Interstitial, interstitialMediation);
        rewardedAdvertisers = Candidates(SupportedAdTypes.Rewarded, rewardedMediation);
        appOpenAdvertisers = Candidates(SupportedAdTypes.AppOpen, appOpenMediation);
    }

    // OrderBy is stable: equal keys keep network-value order.
    private List<Advertiser> Candidates(SupportedAdTypes type, SupportedMediation mediation) =>
        mediation == SupportedMediation.OrderMediation
            ? allAdvertisers.Where(a => a.mediationSettings.OrderOf(type) != 0)
                .OrderBy(a => a.mediationSettings.OrderOf(type)).ToList()
            : allAdvertisers.Where(a => a.mediationSettings.WeightOf(type) != 0)
                .OrderByDescending(a => a.mediationSettings.WeightOf(type)).ToList();

    /// <summary>Applies an order document: its mediation types, and its entries for the active networks
    /// (a later entry for the same network wins; entries of inactive networks are ignored).</summary>
    public void UpdateSettings(AdOrder adOrder)
    {
        if (NegativeWeight(adOrder) is { } bad)
        {
            // Not a weighting anyone meant: the whole document is refused rather than half applied.
            Log.Warning($"Ad order gives {bad.Advertiser} a negative {bad.Type} weight ({bad.Weight}); the order in force stays");
            return;
        }
        bannerMediation = adOrder.bannerMediation;
        interstitialMediation = adOrder.interstitialMediation;
        rewardedMediation = adOrder.rewardedMediation;
        appOpenMediation = adOrder.appOpenMediation;
        foreach (MediationSettings? entry in adOrder.advertisers ?? new List<MediationSettings>())
        {
            if (entry == null) continue;
            foreach (Advertiser active in allAdvertisers)
                if (active.mediationSettings.advertiser == entry.advertiser) active.mediationSettings = entry;
        }
        if (Debug) Log.Debug("File Config Loaded");
        ApplySettings();
    }

    private static (SupportedAdvertisers Advertiser, SupportedAdTypes Type, int Weight)? NegativeWeight(AdOrder adOrder)
    {
        foreach (MediationSettings? entry in adOrder.advertisers ?? new List<MediationSettings>())
        {
            if (entry == null) continue;
            foreach (SupportedAdTypes type in (SupportedAdTypes[])[SupportedAdTypes.Banner, SupportedAdTypes.Interstitial, SupportedAdTypes.Rewarded, SupportedAdTypes.AppOpen])
                if (entry.GetAdTypeSettings(type) is { weightAndroid: < 0 } block)
                    return (entry.advertiser, type, block.weightAndroid);
        }
        return null;
    }

    internal List<Advertiser> CandidatesOf(SupportedAdTypes type) => type switch
    {
        SupportedAdTypes.Banner => bannerAdvertisers,
        SupportedAdTypes.Interstitial => interstitialAdvertisers,
        SupportedAdTypes.Rewarded => rewardedAdvertisers,
        SupportedAdTypes.AppOpen => appOpenAdvertisers,
        _ => new List<Advertiser>(),
    };

    private SupportedMediation MediationOf(SupportedAdTypes type) => type switch
    {
        SupportedAdTypes.Banner => bannerMediation,
        SupportedAdTypes.Interstitial => interstitialMediation,
        SupportedAdTypes.Rewarded => rewardedMediation,
        _ => appOpenMediation,
    };

    /// <summary>The network chosen now for <paramref name="type"/> by its mediation, or null when none is ready.</summary>
    internal ICustomAds? Choose(SupportedAdTypes type) =>
        MediationOf(type) == SupportedMediation.PercentMediation
            ? UsePercent(CandidatesOf(type), type)
            : UseOrder(CandidatesOf(type), type);

    /// <summary>The first candidate of <paramref name="advertiser"/> for <paramref name="type"/>, or null.</summary>
    internal Advertiser? CandidateOf(SupportedAdTypes type, SupportedAdvertisers advertiser) =>
        CandidatesOf(type).FirstOrDefault(a => a.advertiser == advertiser);

    /// <summary>Some candidate's availability query is true; banners ask availability alone. No pacing.</summary>
    internal bool AnyAvailable(SupportedAdTypes type) => CandidatesOf(type).Any(a => type switch
    {
        SupportedAdTypes.Banner => a.advertiserScript.IsBannerAvailable(),
        SupportedAdTypes.Interstitial => a.advertiserScript.IsInterstitialAvailable(),
        SupportedAdTypes.Rewarded => a.advertiserScript.IsRewardVideoAvailable(),
        _ => a.advertiserScript.IsAppOpenAvailable(),
    });

    /// <summary>Ready to be chosen: banners also must not have been asked since the last reset.</summary>
    internal static bool IsReady(Advertiser a, SupportedAdTypes type) => type switch
    {
        SupportedAdTypes.Banner => a.advertiserScript.IsBannerAvailable() && !a.advertiserScript.BannerAlreadyUsed(),
        SupportedAdTypes.Interstitial => a.advertiserScript.IsInterstitialAvailable(),
        SupportedAdTypes.Rewarded => a.advertiserScript.IsRewardVideoAvailable(),
        SupportedAdTypes.AppOpen => a.advertiserScript.IsAppOpenAvailable(),
        _ => false,
    };

    /// <summary>Waterfall: the adapter of the first ready entry, or null.</summary>
    public ICustomAds? UseOrder(List<Advertiser> advertisers, SupportedAdTypes adType)
    {
        if (adType is not (SupportedAdTypes.Banner or SupportedAdTypes.Interstitial or SupportedAdTypes.Rewarded or SupportedAdTypes.AppOpen))
            return null;
        foreach (Advertiser a in advertisers)
            if (IsReady(a, adType)) return a.advertiserScript;
        return null;
    }

    /// <summary>Weighted draw among the ready entries: a network's chance is its weight over the ready networks' total.</summary>
    public ICustomAds? UsePercent(List<Advertiser> advertisers, SupportedAdTypes adType)
    {
        // Summed in 64 bits: the weights are any 32-bit numbers an order document gives, and ten networks of
        // the largest weight still fit.
        var candidates = new List<(Advertiser Entry, long RunningSum)>();
        long total = 0;
        foreach (Advertiser a in advertisers)
        {
            if (!IsReady(a, adType)) continue;
            total += a.mediationSettings.WeightOf(adType);
            candidates.Add((a, total));
        }
        long r = total > 0 ? DrawWeight(total) : 0;
        if (Debug)
            foreach ((Advertiser entry, long sum) in candidates) Log.Debug(entry.advertiser + " weight " + sum);
        foreach ((Advertiser entry, long sum) in candidates)
        {
            if (sum <= r) continue;
            if (Debug) Log.Debug("SHOW AD FROM: " + entry.advertiser + " weight " + r);
            return entry.advertiserScript;
        }
        return null;
    }
}
