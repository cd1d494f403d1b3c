/*
 * Holds one filled outcome and presents it at most once. A subclass creates the ad after a filled
 * load and calls Present, which checks readiness, then the unit's data, then whether the screen is
 * free, and reports the result through the events. Failures arrive as FailedToShow notices, not as
 * exceptions or return values.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

/// <summary>
/// A loaded interstitial, rewarded or app-open ad. Its notices (opened, closed, failed to show, paid)
/// arrive on the network's background thread.
/// </summary>
public abstract class AdmobFullScreenAd
{
    private readonly SandboxLoadOutcome _outcome;
    private bool _shown;
    private bool _destroyed;

    private protected AdmobFullScreenAd(SandboxAdKind kind, SandboxLoadOutcome outcome)
    {
        Kind = kind;
        _outcome = outcome;
        UnitId = outcome.UnitId;
        ResponseInfo = AdmobSdk.ResponseOf(outcome, filled: true);
    }

    public SandboxAdKind Kind { get; }
    public string UnitId { get; }
    public AdmobResponseInfo ResponseInfo { get; }

    public event Action? Opened;
    public event Action? Closed;
    public event Action<AdmobError>? FailedToShow;
    public event Action<AdmobAdValue>? Paid;

    /// <summary>Loaded, not yet shown, not destroyed.</summary>
    public bool IsLoaded() => !_shown && !_destroyed && !_outcome.IsExpired(RiddleScenes.Platform.Timing.Time.RealTime);

    public void Destroy() => _destroyed = true;

    private protected void Present(Action? onRewardOnWorker)
    {
        // Expiry counts too: with expireSeconds 60 and a load at 100, the ad is still ready at 160
        // but not at 160.5.
        if (!IsLoaded())
        {
            AdmobSdk.Notify(() => FailedToShow?.Invoke(new AdmobError(4, "The ad has already been shown or was destroyed.", ResponseInfo)));
            return;
        }
        // Set before the checks below, so an ad that fails to display or finds the screen taken is
        // used up as well; the caller must load another.
        _shown = true;
        SandboxUnitBehaviour behaviour = _outcome.Behaviour;
        if (behaviour.showFails)
        {
            AdmobSdk.Notify(() => FailedToShow?.Invoke(new AdmobError(1, "Sandbox ad failed to display.", ResponseInfo)));
            return;
        }
        // The reward callback stays null for kinds without a reward, and the flag passed on
        // closing is ignored.
        var ad = new SandboxFullScreenAd(AdmobSdk.NetworkName, Kind, UnitId, SandboxAds.Data.rewardedVideoSeconds,
            onRewardOnWorker == null ? null : () => SandboxWorker.Run(onRewardOnWorker),
            _ => SandboxWorker.Run(() => Closed?.Invoke()));
        if (!SandboxAdScreen.TryPresent(ad))
        {
            AdmobSdk.Notify(() => FailedToShow?.Invoke(new AdmobError(3, "Another full-screen ad is showing.", ResponseInfo)));
            return;
        }
        AdmobSdk.LogDebug($"{Kind} {UnitId} on screen");
        // One notice raises both events, so Paid follows Opened. Revenue stays in micros: 1500
        // means 0.0015 of the currency.
        AdmobSdk.Notify(() =>
        {
            Opened?.Invoke();
            Paid?.Invoke(new AdmobAdValue(behaviour.revenueMicros, behaviour.currencyCode, AdmobPrecision.Estimated));
        });
    }
}
