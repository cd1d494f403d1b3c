/*
 * Loads, shows and reloads the interstitial, rewarded and app-open ads, with the same cycle for
 * the three formats. A load asks for the unit at the format's position; success records the unit
 * that answered and resets position and retry counter, while failure goes through NextAfterFailure
 * to pick the next unit, a delayed retry or a stop. Showing uses up the recorded unit, and the
 * hidden or display-failed notice starts the next load. Callers' callbacks wait in fields between
 * the show call and the closing notice. Handlers are attached in ApplovinInitialized, so the cycle
 * begins only after the SDK has started.
 */
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.Ads.Max;

namespace KelpMobileAds;

public partial class CustomAppLovin
{
    /// <summary>The unit to show; a shown ad is used up, so the next load (from the first unit) decides what is ready.</summary>
    private static string TakeLoaded(ref string? loaded, string unit)
    {
        // The caller's unit argument was evaluated before this body ran, so clearing the field
        // here does not change the unit returned. Reading the unit property after this line would
        // give the unit at the current position instead.
        loaded = null;
        return unit;
    }

    // ---- interstitial ----

    public bool IsInterstitialAvailable() =>
        interstitialId.Length > 0 && MaxNetwork.IsInterstitialReady(InterstitialUnit);

    /// <summary>
    /// With units A, B and C where A fails and B loads, the position is back at 0 but the recorded
    /// unit is B, so B is checked and shown. Without a recorded unit this falls back to the
    /// position. The list must not be empty then; IsInterstitialAvailable tests the first id before
    /// reading this.
    /// </summary>
    private string InterstitialUnit => interstitialLoadedUnit ?? interstitialIds[interstitialAdUnitIndex];

    /// <summary>
    /// Asks for one unit only and returns at once; the result comes to OnInterstitialLoaded or
    /// OnInterstitialLoadFailed, which decide what follows. It also serves as the delayed retry, so
    /// it reads the position when it runs.
    /// </summary>
    public void LoadInterstitial()
    {
        if (debug) Log.Debug(this + " Load Interstitial");
        MaxNetwork.LoadInterstitial(interstitialIds[interstitialAdUnitIndex]);
    }

    public void ShowInterstitial(InterstitialClosed interstitialClosed)
    {
        if (!IsInterstitialAvailable()) return;
        // Stored only after the availability check, so a refused request leaves no callback behind
        // to run when some later ad closes.
        OnInterstitialClosed = interstitialClosed;
        MaxNetwork.ShowInterstitial(TakeLoaded(ref interstitialLoadedUnit, InterstitialUnit));
    }

    public void ShowInterstitial(InterstitialClosedWithAdvertiser interstitialClosed)
    {
        if (!IsInterstitialAvailable()) return;
        // This form has its own field; CallInterstitialClosed looks at both and passes the network
        // name to this one.
        OnInterstitialClosedWithAdvertiser = interstitialClosed;
        MaxNetwork.ShowInterstitial(TakeLoaded(ref interstitialLoadedUnit, InterstitialUnit));
    }

    private void OnInterstitialLoaded(string unitId, MaxAdInfo info)
    {
        if (debug) Log.Debug(this + " interstitial ad was loaded");
        // Must be recorded before the position is reset, in the sense that the position alone no
        // longer tells which unit answered. Zeroing the retry counter gives the next run of
        // failures its own delayed retry.
        interstitialLoadedUnit = unitId;
        interstitialAdUnitIndex = 0;
        retryNumberInterstitial = 0;
        Manager.HandleInterstitialLoadedEvent(SupportedAdvertisers.AppLovin);
    }

    private void OnInterstitialLoadFailed(string unitId, MaxErrorInfo error)
    {
        if (debug)
        {
            Log.Debug(this + " interstitial ad failed to load: " + error.Code);
            Log.Debug($"MAX Interstitial Load Failed, Index Unit [{interstitialAdUnitIndex}], Retry Number [{retryNumberInterstitial}]");
        }
        Manager.HandleInterstitialLoadFailedEvent(SupportedAdvertisers.AppLovin, FailedData(error));
        // The manager has already heard of this unit's failure, so one pass over three failing
        // units sends it three events. True means another unit is left and is tried at once; on
        // false either a delayed retry was scheduled or loading stops until something else starts
        // it.
        if (NextAfterFailure(ref interstitialAdUnitIndex, interstitialIds.Count, ref retryNumberInterstitial,
                "MAX Try load Interstitial with unit id order lowder ", "MAX RETRY Interstitial ",
                ref reloadTimeOfInterstitial, LoadInterstitial))
            LoadInterstitial();
    }

    private void OnInterstitialDisplayed(string unitId, MaxAdInfo info)
    {
        if (debug) Log.Debug(this + " interstitial ad was Show");
        Manager.HandleInterstitialShowEvent(SupportedAdvertisers.AppLovin);
    }

    private void OnInterstitialDisplayFailed(string unitId, MaxErrorInfo error, MaxAdInfo info)
    {
        if (debug) Log.Debug(this + " interstitial ad failed to display: " + error.Code);
        // The recorded unit was cleared when the show began, so the replacement load starts from
        // the current position. The closed callback still runs below, which lets a caller waiting
        // for the ad to end carry on.
        LoadInterstitial();
        Manager.HandleInterstitialShowFailedEvent(SupportedAdvertisers.AppLovin);
        CallInterstitialClosed();
    }

    private void OnInterstitialHidden(string unitId, MaxAdInfo info)
    {
        if (debug) Log.Debug(this + " interstitial ad was closed");
        Manager.HandleInterstitialClosedEvent(SupportedAdvertisers.AppLovin);
        // The callback runs before the next load is requested, so an availability check inside it
        // does not see the replacement ad.
        CallInterstitialClosed();
        LoadInterstitial();
    }

    private void CallInterstitialClosed()
    {
        InterstitialClosed? closed = OnInterstitialClosed;
        // Each field is emptied before its callback runs, so a second closing notice cannot run it
        // again and a callback that shows another ad does not have its new registration wiped.
        OnInterstitialClosed = null;
        closed?.Invoke();
        InterstitialClosedWithAdvertiser? named = OnInterstitialClosedWithAdvertiser;
        OnInterstitialClosedWithAdvertiser = null;
        named?.Invoke("AppLovin");
    }

    private void OnInterstitialRevenuePaid(string unitId, MaxAdInfo info)
    {
        LogRevenue(info);
        Manager.HandlePaidEvent(SupportedAdvertisers.AppLovin, SupportedAdTypes.Interstitial, PaidData(info));
    }

    // ---- rewarded ----

    public bool IsRewardVideoAvailable() =>
        rewardedVideoId.Length > 0 && MaxNetwork.IsRewardedAdReady(RewardedUnit);

    /// <summary>
    /// Same rule as InterstitialUnit: the unit that answered the last load, else the one at the
    /// position.
    /// </summary>
    private string RewardedUnit => rewardedLoadedUnit ?? rewardedVideoIds[rewardVideoAdUnitIndex];

    public void LoadRewardedVideo()
    {
        if (debug) Log.Debug(this + " Load Rewarded Video");
        MaxNetwork.LoadRewardedAd(rewardedVideoIds[rewardVideoAdUnitIndex]);
    }

    public void ShowRewardVideo(CompleteMethod completeMethod)
    {
        if (!IsRewardVideoAvailable()) return;
        OnCompleteMethod = completeMethod;
        // Reset for each show, so a reward earned in an earlier video cannot count for this one.
        rewardedVideoCompleted = false;
        MaxNetwork.ShowRewardedAd(TakeLoaded(ref rewardedLoadedUnit, RewardedUnit));
    }

    public void ShowRewardVideo(CompleteMethodWithAdvertiser completeMethod)
    {
        if (!IsRewardVideoAvailable()) return;
        OnCompleteMethodWithAdvertiser = completeMethod;
        rewardedVideoCompleted = false;
        MaxNetwork.ShowRewardedAd(TakeLoaded(ref rewardedLoadedUnit, RewardedUnit));
    }

    private void OnRewardedLoaded(string unitId, MaxAdInfo info)
    {
        if (debug) Log.Debug(this + " rewarded video was successfully loaded");
        // Records the answering unit, then returns to the first unit and restores the delayed
        // retry for the next load.
        rewardedLoadedUnit = unitId;
        rewardVideoAdUnitIndex = 0;
        retryNumberRewarded = 0;
        Manager.HandleRewardedLoadedEvent(SupportedAdvertisers.AppLovin);
    }

    private void OnRewardedLoadFailed(string unitId, MaxErrorInfo error)
    {
        if (debug)
        {
            Log.Debug(this + " rewarded video failed to load " + error.Code + " " + error.Message);
            Log.Debug($"MAX Rewarded Video Load Failed, Index Unit [{rewardVideoAdUnitIndex}], Retry Number [{retryNumberRewarded}]");
        }
        Manager.HandleRewardedLoadFailedEvent(SupportedAdvertisers.AppLovin, FailedData(error));
        // Walks the rewarded list with its own position and counter, so failures here do not use
        // up the interstitial's retry.
        if (NextAfterFailure(ref rewardVideoAdUnitIndex, rewardedVideoIds.Count, ref retryNumberRewarded,
                "MAX Try load Reward Video with unit id order lowder ", "MAX RETRY Reward Video ",
                ref reloadTimeOfRewardVideo, LoadRewardedVideo))
            LoadRewardedVideo();
    }

    private void OnRewardedDisplayed(string unitId, MaxAdInfo info)
    {
        if (debug) Log.Debug(this + " rewarded video displayed");
        Manager.HandleRewardedShowEvent(SupportedAdvertisers.AppLovin);
    }

    private void OnRewardedClicked(string unitId, MaxAdInfo info)
    {
        if (debug) Log.Debug(this + " rewarded video clicked");
    }

    private void OnRewardedReceivedReward(string unitId, MaxReward reward, MaxAdInfo info)
    {
        if (debug) Log.Debug(this + " rewarded video was completed");
        // Only noted here; OnRewardedHidden hands it to the caller when the video closes.
        rewardedVideoCompleted = true;
        Manager.HandleUserEarnRewardedEvent(SupportedAdvertisers.AppLovin);
    }

    /// <summary>The completion runs here, when the video closes, with whether the reward was earned.</summary>
    private void OnRewardedHidden(string unitId, MaxAdInfo info)
    {
        if (debug) Log.Debug(this + " rewarded video was closed");
        // Copied first because a callback may start another video, which resets the field; both
        // callbacks then still get the result of the video that just closed.
        bool completed = rewardedVideoCompleted;
        CompleteMethod? complete = OnCompleteMethod;
        OnCompleteMethod = null;
        complete?.Invoke(completed);
        CompleteMethodWithAdvertiser? named = OnCompleteMethodWithAdvertiser;
        OnCompleteMethodWithAdvertiser = null;
        named?.Invoke(completed, "AppLovin");
        // Requested after the callbacks, so they run before the replacement video is asked for.
        LoadRewardedVideo();
        Manager.HandleRewardedClosedEvent(SupportedAdvertisers.AppLovin);
    }

    private void OnRewardedDisplayFailed(string unitId, MaxErrorInfo error, MaxAdInfo info)
    {
        if (debug) Log.Debug(this + " rewarded video failed to display " + error.Code + " " + error.Message);
        LoadRewardedVideo();
        Manager.HandleRewardShowFailedEvent(SupportedAdvertisers.AppLovin);
    }

    private void OnRewardedRevenuePaid(string unitId, MaxAdInfo info)
    {
        LogRevenue(info);
        Manager.HandlePaidEvent(SupportedAdvertisers.AppLovin, SupportedAdTypes.Rewarded, PaidData(info));
    }

    // ---- app-open ----

    public bool IsAppOpenAvailable() =>
        appOpenId.Length > 0 && MaxNetwork.IsAppOpenAdReady(AppOpenUnit);

    /// <summary>
    /// Same rule as InterstitialUnit, over the app-open list.
    /// </summary>
    private string AppOpenUnit => appOpenLoadedUnit ?? appOpenIds[appOpenAdUnitIndex];

    /// <summary>
    /// Takes no callback; showing, closing and display failure are reported through the manager.
    /// </summary>
    public void ShowAppOpenAd()
    {
        if (IsAppOpenAvailable()) MaxNetwork.ShowAppOpenAd(TakeLoaded(ref appOpenLoadedUnit, AppOpenUnit));
    }

    public void LoadAppOpenAd() => MaxNetwork.LoadAppOpenAd(appOpenIds[appOpenAdUnitIndex]);

    private void OnAppOpenLoaded(string unitId, MaxAdInfo info)
    {
        if (debug) Log.Debug(this + " app open was successfully loaded");
        // Updates the load state only; unlike the other two formats, no loaded event goes to the
        // manager.
        appOpenLoadedUnit = unitId;
        appOpenAdUnitIndex = 0;
        retryNumberAppOpen = 0;
    }

    private void OnAppOpenLoadFailed(string unitId, MaxErrorInfo error)
    {
        if (debug)
        {
            Log.Debug(this + " App Open failed to load " + error.Code + " " + error.Message);
            Log.Debug($"MAX App Open Load Failed, Index Unit [{appOpenAdUnitIndex}], Retry Number [{retryNumberAppOpen}]");
        }
        // Same walk as the other formats, but the failure itself is not passed to the manager.
        if (NextAfterFailure(ref appOpenAdUnitIndex, appOpenIds.Count, ref retryNumberAppOpen,
                "Try load App Open with unit id order lowder ", "MAX RETRY App Open ",
                ref reloadTimeOfAppOpen, LoadAppOpenAd))
            LoadAppOpenAd();
    }

    private void OnAppOpenDisplayed(string unitId, MaxAdInfo info) =>
        Manager.HandleAppOpenShowEvent(SupportedAdvertisers.AppLovin);

    private void OnAppOpenHidden(string unitId, MaxAdInfo info)
    {
        // The ad just shown is used up, so the next one is requested before the manager hears of
        // the closing.
        LoadAppOpenAd();
        Manager.HandleAppOpenClosedEvent(SupportedAdvertisers.AppLovin);
    }

    private void OnAppOpenDisplayFailed(string unitId, MaxErrorInfo error, MaxAdInfo info)
    {
        LoadAppOpenAd();
        Manager.HandleAppOpenShowFailedEvent(SupportedAdvertisers.AppLovin);
    }

    private void OnAppOpenRevenuePaid(string unitId, MaxAdInfo info) =>
        Manager.HandlePaidEvent(SupportedAdvertisers.AppLovin, SupportedAdTypes.AppOpen, PaidData(info));
}
