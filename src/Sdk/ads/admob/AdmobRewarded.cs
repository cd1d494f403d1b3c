using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

public sealed class AdmobRewarded : AdmobFullScreenAd
{
    private AdmobRewarded(SandboxLoadOutcome outcome) : base(SandboxAdKind.Rewarded, outcome) { }

    /// <inheritdoc cref="AdmobInterstitial.Load"/>
    public static void Load(string unitId, AdmobRequest request, Action<AdmobRewarded?, AdmobError?> completion) =>
        SandboxAds.RequestLoad(AdmobSdk.NetworkName, SandboxAdKind.Rewarded, unitId, request.Extras,
            outcome => SandboxWorker.Run(() =>
            {
                if (outcome.Filled) completion(new AdmobRewarded(outcome), null);
                else completion(null, AdmobSdk.ErrorOf(outcome));
            }));

    /// <summary>Shows the video; <paramref name="onReward"/> runs (on the background thread) when it has been watched to its end.</summary>
    public void Show(Action<AdmobReward> onReward) => Present(() => onReward(new AdmobReward("coins", 1)));
}
