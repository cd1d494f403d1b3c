using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Storage;
using RiddleScenes.Platform.Timing;

namespace RiddleScenes.Sdk.Ads;

/// <summary>
/// What the two sandbox networks share: the designer data (resource "SandboxAdsData"), the seeded fill
/// draws, the record of load requests and the frame driver.
/// </summary>
public static class SandboxAds
{
    private static SandboxAdsData? _data;
    private static Random? _random;
    private static SandboxAdsDriver? _driver;
    private static readonly List<SandboxLoadRequest> RequestLog = new();
    private static readonly object Gate = new();

    static SandboxAds() => Statics.Register(Reset);

    /// <summary>The designer data; loaded on first use, defaults (always fill) when the resource is missing.
    /// Tests set it to script fills and failures.</summary>
    public static SandboxAdsData Data
    {
        get
        {
            if (_data != null) return _data;
            _data = Resources.Load<SandboxAdsData>(SandboxAdsData.ResourceName);
            if (_data == null)
            {
                Log.Warning("Sandbox ads: no SandboxAdsData, every unit fills");
                _data = new SandboxAdsData();
            }
            return _data;
        }
        set
        {
            _data = value ?? throw new ArgumentNullException(nameof(value));
            _random = null;
        }
    }

    /// <summary>Every load asked so far, oldest first.</summary>
    public static IReadOnlyList<SandboxLoadRequest> Requests
    {
        get
        {
            lock (Gate) return RequestLog.ToArray();
        }
    }

    /// <summary>The frame driver; first made by a network call on the main thread (a later call from a
    /// notice thread finds it made).</summary>
    public static SandboxAdsDriver Driver
    {
        get
        {
            if (_driver == null || _driver.IsDestroyed)
            {
                var go = new GameObject("SandboxAds");
                GameObject.DontDestroyOnLoad(go);
                _driver = go.AddComponent<SandboxAdsDriver>();
                go.AddComponent<SandboxAdView>();
            }
            return _driver;
        }
    }

    /// <summary>Runs <paramref name="action"/> on the main thread once <paramref name="seconds"/> of real time have passed.</summary>
    public static void After(float seconds, Action action) => Driver.After(seconds, action);

    /// <summary>
    /// Records a load and answers it after the unit's latency: filled with the chance of its data, or not.
    /// An empty unit id never fills.
    /// </summary>
    public static void RequestLoad(string network, SandboxAdKind kind, string unitId,
        IReadOnlyDictionary<string, string>? extras, Action<SandboxLoadOutcome> answer)
    {
        unitId ??= "";
        lock (Gate) RequestLog.Add(new SandboxLoadRequest(network, kind, unitId, Time.RealTime,
            extras ?? new Dictionary<string, string>()));
        SandboxUnitBehaviour behaviour = Data.For(network).For(unitId);
        bool filled;
        if (unitId.Length == 0)
        {
            behaviour = behaviour.Copy();
            behaviour.errorCode = 5;
            behaviour.errorMessage = "Invalid ad unit id.";
            filled = false;
        }
        else filled = Draw(behaviour.fill);
        After(behaviour.latencySeconds, () => answer(new SandboxLoadOutcome(filled, unitId, behaviour, Time.RealTime)));
    }

    private static bool Draw(float chance)
    {
        if (chance >= 1) return true;
        if (chance <= 0) return false;
        lock (Gate)
        {
            _random ??= new Random(Data.seed);
            return _random.NextDouble() < chance;
        }
    }

    private static void Reset()
    {
        _data = null;
        _random = null;
        _driver = null;
        lock (Gate) RequestLog.Clear();
    }
}
