/*
 * Prepares a game whose two ad networks are simulated, and gives derived tests the means to
 * script, start and observe them. The constructor opens storage, sets the settings folder and
 * installs the sandbox data, so a test can still script units or edit settings before it calls
 * Start. Start writes the settings, initialises the service module, then the ad manager, and steps
 * five frames. After that a test reads results from the sandbox's request list, the two adapters
 * and the captured log lines.
 */
using Kelp.Common;
using Kelp.MOD;
using KelpMobileAds;
using RiddleScenes.Platform;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.Ads;
using RiddleScenes.Platform.Storage;

namespace Kelp.Kit.Tests.Ads;

/// <summary>
/// Base of the ad tests: preferences in the temp data folder, the ad settings written to an override
/// resource folder, and both sandbox networks answering at once and always filling unless a test scripts
/// otherwise.
/// </summary>
public abstract class AdsTest : GameTest
{
    public const string AdmobInterstitialA = "adm-int-a", AdmobInterstitialB = "adm-int-b", AdmobInterstitialC = "adm-int-c";
    public const string AdmobRewarded = "adm-rew-a", AdmobAppOpen = "adm-ao-a", AdmobBanner = "adm-ban";
    public const string MaxInterstitialA = "max-int-a", MaxInterstitialB = "max-int-b";
    public const string MaxRewarded = "max-rew-a", MaxAppOpen = "max-ao-a", MaxBanner = "max-ban";

    /// <summary>
    /// Filled by the handler added in the constructor and read by Logged, both under a lock on the
    /// list itself. Code that reads the list directly should take the same lock.
    /// </summary>
    protected readonly List<string> LogLines = new();

    protected AdsTest()
    {
        Prefs.Open(DataDir);
        string resources = Path.Combine(DataDir, "resources");
        Directory.CreateDirectory(resources);
        // WriteSettings builds its path from this folder and assumes it is not null, so it has to
        // be set before Start runs.
        Resources.OverrideFolder = resources;
        // The network names here are the keys that Script and Loads are called with; a different
        // spelling would not match. Units that no test scripts take their values from defaultUnit.
        SandboxAds.Data = new SandboxAdsData
        {
            seed = 3,
            rewardedVideoSeconds = 2,
            networks =
            {
                new SandboxNetworkData { network = "Admob", initLatencySeconds = 0, defaultUnit = Unit("", 0) },
                new SandboxNetworkData { network = "AppLovin", initLatencySeconds = 0, defaultUnit = Unit("", 0) },
            },
        };
        Log.LineWritten += (_, line) =>
        {
            lock (LogLines) LogLines.Add(line);
        };
    }

    protected Advertisements Ads => Advertisements.Instance;

    /// <summary>
    /// A fill of 1 makes each load succeed and 0 makes each load fail, which is how tests force a
    /// fallback to the next unit.
    /// </summary>
    protected static SandboxUnitBehaviour Unit(string id, float latency = 0, float fill = 1) =>
        new() { unitId = id, latencySeconds = latency, fill = fill, adSource = "Sandbox Source" };

    /// <summary>The scripted behaviour of one unit (created with the network default's values).</summary>
    protected static SandboxUnitBehaviour Script(string network, string unitId)
    {
        // Looks for an existing entry first, so a second call for the same unit returns the same
        // object and keeps what an earlier call changed.
        SandboxNetworkData data = SandboxAds.Data.For(network);
        SandboxUnitBehaviour? found = data.units.FirstOrDefault(u => u.unitId == unitId);
        if (found != null) return found;
        // The default is copied, not reused, so that setting fill = 0 on one scripted unit leaves
        // the other units of the network filling.
        found = data.defaultUnit.Copy();
        found.unitId = unitId;
        data.units.Add(found);
        return found;
    }

    protected static AdTypeSettings Block(SupportedAdTypes type, int order, int weight = 0) =>
        new(type) { Order = order, Weight = weight };

    /// <summary>Both networks on; waterfall Admob then AppLovin for every type; all intervals 5 s;
    /// a 1 s loading pause; no app-open at loading.</summary>
    protected static AdSettings TwoNetworks()
    {
        // The intervals are not set here; they come from the defaults of AdSettings, so a change
        // of those defaults shifts the timing tests.
        var settings = new AdSettings { enableLoadingShow = true, timeLoadingShow = 1, enableShowAppOpenAtLoading = false };
        // Admob must stay at index 0 and AppLovin at index 1, because tests reach these entries by
        // index to switch a network off or add a unit id.
        settings.advertiserSettings.Add(Network(SupportedAdvertisers.Admob, "adm-app", AdmobBanner,
            new AdvertiserId { id = AdmobInterstitialA, id2 = AdmobInterstitialB, id3 = AdmobInterstitialC },
            new AdvertiserId { id = AdmobRewarded }, new AdvertiserId { id = AdmobAppOpen }));
        settings.advertiserSettings.Add(Network(SupportedAdvertisers.AppLovin, "max-sdk-key", MaxBanner,
            new AdvertiserId { id = MaxInterstitialA, id2 = MaxInterstitialB },
            new AdvertiserId { id = MaxRewarded }, new AdvertiserId { id = MaxAppOpen }));
        settings.mediationSettings.Add(new MediationSettings(SupportedAdvertisers.Admob, Block(SupportedAdTypes.Banner, 1),
            Block(SupportedAdTypes.Interstitial, 1), Block(SupportedAdTypes.Rewarded, 1), Block(SupportedAdTypes.AppOpen, 1)));
        settings.mediationSettings.Add(new MediationSettings(SupportedAdvertisers.AppLovin, Block(SupportedAdTypes.Banner, 2),
            Block(SupportedAdTypes.Interstitial, 2), Block(SupportedAdTypes.Rewarded, 2), Block(SupportedAdTypes.AppOpen, 2)));
        return settings;
    }

    private static AdvertiserSettings Network(SupportedAdvertisers advertiser, string app, string banner,
        AdvertiserId interstitial, AdvertiserId rewarded, AdvertiserId appOpen)
    {
        // useSDK is the switch that tests set to false to take a network out while its ids and
        // mediation order stay in place.
        var entry = new AdvertiserSettings(advertiser, "", "") { useSDK = true };
        entry.platformSettings.Add(new PlatformSettings(SupportedPlatforms.Android, new AdvertiserId { id = app },
            new AdvertiserId { id = banner }, interstitial, rewarded, appOpen, true, true, true, true));
        return entry;
    }

    /// <summary>
    /// The ad manager gets its settings through this file, so changes made to the object after the
    /// write have no effect on it.
    /// </summary>
    protected void WriteSettings(AdSettings settings) =>
        File.WriteAllText(Path.Combine(Resources.OverrideFolder!, AdSettings.ResourceName + ".json"), JsonRecords.ToJson(settings));

    /// <summary>Starts the service module stand-in and the ad manager, then lets the networks load.</summary>
    protected Advertisements Start(AdSettings? settings = null, Action? beforeInitialize = null)
    {
        WriteSettings(settings ?? TwoNetworks());
        KelpMOD.Instance.Initialize();
        // Runs when the service module is ready but the ad manager is not, the last point at which
        // a test can prepare something for the manager's start.
        beforeInitialize?.Invoke();
        Ads.Initialize();
        Host.StepFrames(5);
        return Ads;
    }

    /// <summary>
    /// Both adapters are components on the ad manager's game object. The null-forgiving operator
    /// assumes they are there, so read them after Start.
    /// </summary>
    protected CustomAdmob Admob => Ads.GameObject.GetComponent<CustomAdmob>()!;
    protected CustomAppLovin AppLovin => Ads.GameObject.GetComponent<CustomAppLovin>()!;

    /// <summary>
    /// A popup that does not exist counts as not showing, because null == true is false.
    /// </summary>
    protected bool OverlayUp => KelpCommon.UI.PopupLoading?.IsShowing == true;

    /// <summary>Runs frames until the game clock passes <paramref name="seconds"/>.</summary>
    protected void RunToGameTime(double seconds)
    {
        while (RiddleScenes.Platform.Timing.Time.GameTime < seconds) Host.Step();
    }

    /// <summary>
    /// The query is deferred: each enumeration reads the request list afresh, so a count taken
    /// later includes newer loads. Call ToList to hold a snapshot.
    /// </summary>
    protected IEnumerable<SandboxLoadRequest> Loads(string network, SandboxAdKind kind) =>
        SandboxAds.Requests.Where(r => r.Network == network && r.Kind == kind);

    protected bool Logged(string text)
    {
        lock (LogLines) return LogLines.Any(l => l.Contains(text, StringComparison.Ordinal));
    }
}
