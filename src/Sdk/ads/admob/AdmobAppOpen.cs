/*
 * Loads and shows an app-open ad of the sandbox network. Load asks SandboxAds for an outcome and,
 * on the worker thread, completes with either an ad or an error; Show then hands over to the base
 * class, which presents an ad once.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

public sealed class AdmobAppOpen : AdmobFullScreenAd
{
    private AdmobAppOpen(SandboxLoadOutcome outcome, AdmobOrientation orientation) : base(SandboxAdKind.AppOpen, outcome) =>
        Orientation = orientation;

    public AdmobOrientation Orientation { get; }

    /// <inheritdoc cref="AdmobInterstitial.Load"/>
    public static void Load(string unitId, AdmobOrientation orientation, AdmobRequest request,
        Action<AdmobAppOpen?, AdmobError?> completion) =>
        SandboxAds.RequestLoad(AdmobSdk.NetworkName, SandboxAdKind.AppOpen, unitId, request.Extras,
            outcome => SandboxWorker.Run(() =>
            {
                // Just one of the two arguments is non-null, so the handler can test either.
                if (outcome.Filled) completion(new AdmobAppOpen(outcome, orientation), null);
                else completion(null, AdmobSdk.ErrorOf(outcome));
            }));

    public void Show() => Present(null);
}
