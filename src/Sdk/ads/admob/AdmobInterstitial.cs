/*
 * Loads and shows an interstitial of the sandbox network. Load is the way to get an instance,
 * since the constructor is private and runs for filled outcomes; Show passes no reward callback to
 * the base class, which does the presenting.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

public sealed class AdmobInterstitial : AdmobFullScreenAd
{
    private AdmobInterstitial(SandboxLoadOutcome outcome) : base(SandboxAdKind.Interstitial, outcome) { }

    /// <summary>Loads a unit; <paramref name="completion"/> gets the ad or an error, on the background thread.</summary>
    public static void Load(string unitId, AdmobRequest request, Action<AdmobInterstitial?, AdmobError?> completion) =>
        SandboxAds.RequestLoad(AdmobSdk.NetworkName, SandboxAdKind.Interstitial, unitId, request.Extras,
            outcome => SandboxWorker.Run(() =>
            {
                // An unfilled outcome creates no ad, just the error from the unit's data.
                if (outcome.Filled) completion(new AdmobInterstitial(outcome), null);
                else completion(null, AdmobSdk.ErrorOf(outcome));
            }));

    public void Show() => Present(null);
}
