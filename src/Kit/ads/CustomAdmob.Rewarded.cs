/*
 * Keeps one rewarded video ready and pays out its completion. LoadRewardedVideo replaces the held
 * ad; its callback stores the new one or books a retry through a delay and a flag for Update.
 * While a video runs, the open, reward and close notices set separate flags, so the reward path
 * (RewardedVideoWatched) and the close path (RewardedVideoClosedOnMain) work independently.
 * Earning runs the stored completion; closing only reloads and informs the manager.
 */
using RiddleScenes.Platform.Logging;
using RiddleScenes.Sdk.Ads.Admob;

namespace KelpMobileAds;

public partial class CustomAdmob
{
    public bool IsRewardVideoAvailable() => rewardedVideo?.IsLoaded() == true;

    public void LoadRewardedVideo()
    {
        if (debug) Log.Debug("Admob Start Loading Rewarded Video");
        rewardedVideo?.Destroy();
        // Null for the whole load, which makes IsRewardVideoAvailable false and both
        // ShowRewardVideo overloads do nothing.
        rewardedVideo = null;
        string unit = rewardedVideoIds.Count > 0 ? rewardedVideoIds[rewardVideoAdUnitIndex] : rewardedVideoId;
        AdmobRewarded.Load(unit, CreateRequest(), LoadRewardedVideoCallback);
    }

    /// <summary>Notice thread.</summary>
    internal void LoadRewardedVideoCallback(AdmobRewarded? ad, AdmobError? error)
    {
        if (ad != null && error == null)
        {
            rewardedVideo = ad;
            // The next load begins at the primary unit with its full retry allowance.
            rewardVideoAdUnitIndex = 0;
            currentRetryRewardedVideo = 0;
            ad.Opened += OnAdOpening;
            ad.Closed += OnAdClosed;
            ad.FailedToShow += OnAdFailedToShow;
            ad.Paid += OnRewardedPaid;
            if (debug) Log.Debug("Admob Rewarded Video Loaded.");
            AdmobSdk.RunOnMainThread(() => Manager.HandleRewardedLoadedEvent(SupportedAdvertisers.Admob));
            return;
        }
        error ??= new AdmobError(0, "No ad and no error", null);
        AdLoadFailedData data = FailedData(error, withResponse: true);
        rewardedErrorLoadFailed = data;
        if (debug)
        {
            Log.Debug($"Admob Rewarded Video Load Failed, Index Unit [{rewardVideoAdUnitIndex}], Retry Number [{currentRetryRewardedVideo}]");
            Log.Debug("Admob Rewarded Video -> Load error string: " + error);
            Log.Debug("Admob Rewarded Video -> Response info: " + error.ResponseInfo);
        }
        // Remaining units come before the long wait: with three set, a failure at index 0 books
        // index 1 in 1 second.
        if (RequestRetry(ref rewardVideoAdUnitIndex, rewardedVideoIds.Count, ref currentRetryRewardedVideo,
                "Try load Reward Video with unit id order lowder ", "Admob RETRY Reward Video ", out float delay))
        {
            reloadTimeOfRewardVideo = delay;
            rewardedVideoFailedToLoad = true;
        }
        AdmobSdk.RunOnMainThread(() => Manager.HandleRewardedLoadFailedEvent(SupportedAdvertisers.Admob, data));
    }

    public void ShowRewardVideo(CompleteMethod completeMethod)
    {
        // Nothing loaded means no completion at all, not even one with false.
        if (!IsRewardVideoAvailable()) return;
        // Stored before Show, so the completion is in place whenever the reward notice arrives.
        OnCompleteMethod = completeMethod;
        rewardedVideo!.Show(HandleRewardedVideoWatched);
    }

    public void ShowRewardVideo(CompleteMethodWithAdvertiser completeMethod)
    {
        if (!IsRewardVideoAvailable()) return;
        OnCompleteMethodWithAdvertiser = completeMethod;
        rewardedVideo!.Show(HandleRewardedVideoWatched);
    }

    /// <summary>Notice thread: the video was watched to its reward.</summary>
    internal void HandleRewardedVideoWatched(AdmobReward reward)
    {
        if (debug) Log.Debug(this + "Admob Handle RewardedVideoWatched");
        isRewardEarnCallback = true;
    }

    /// <summary>Main thread: the completion runs only here, with true.</summary>
    internal void RewardedVideoWatched()
    {
        Log.Debug("==> On Reward Ad Complete => ");
        if (debug) Log.Debug("Admob RewardedVideoWatched");
        // Taken and cleared first, so a repeated reward notice cannot run it twice and the
        // completion may start another video.
        CompleteMethod? complete = OnCompleteMethod;
        OnCompleteMethod = null;
        complete?.Invoke(true);
        CompleteMethodWithAdvertiser? named = OnCompleteMethodWithAdvertiser;
        OnCompleteMethodWithAdvertiser = null;
        named?.Invoke(true, "Admob");
        Manager.HandleUserEarnRewardedEvent(SupportedAdvertisers.Admob);
    }

    /// <summary>Notice thread.</summary>
    internal void OnAdOpening() => isRewardShowCallback = true;

    /// <summary>Notice thread.</summary>
    internal void OnAdClosed() => isRewardCloseCallback = true;

    private void RewardedVideoClosedOnMain()
    {
        if (debug) Log.Debug("Admob OnAdClosed");
        // The stored completion does not depend on the ad object, so a reward flag handled after
        // this reload still pays out.
        LoadRewardedVideo();
        Manager.HandleRewardedClosedEvent(SupportedAdvertisers.Admob);
    }

    /// <summary>Notice thread.</summary>
    internal void OnAdFailedToShow(AdmobError error)
    {
        if (debug) Log.Debug("Admob OnAdFailedToShow " + error.Message);
        // The loaded ad had reset the index to 0, so the primary unit is asked again after 1
        // second. The delay must precede the flag, which tells Update to read it.
        reloadTimeOfRewardVideo = 1;
        rewardedVideoFailedToLoad = true;
        AdmobSdk.RunOnMainThread(() => Manager.HandleRewardShowFailedEvent(SupportedAdvertisers.Admob));
    }

    /// <summary>Notice thread.</summary>
    internal void OnRewardedPaid(AdmobAdValue value)
    {
        // Kept in a local because a reload can clear the field; if it is already null, QueuePaid
        // logs the failed read and drops the report.
        AdmobRewarded? ad = rewardedVideo;
        QueuePaid(SupportedAdTypes.Rewarded, "Rewarded received a paid event. (currency: {0}, value: {1}", value,
            () => ad!.ResponseInfo.LoadedAdSourceName, rewardedVideoId, d => rewardedPaidData = d);
    }
}
