using System.Collections;
using Kelp.Common;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.UI;

namespace KelpMobileAds;

public partial class Advertisements
{
    public const string UnknownAdvertiser = "Unknown";

    /// <summary>Self-hide limit of the loading overlay before a full-screen ad, in real seconds.</summary>
    public const float LoadingOverlayLimitSeconds = 15;

    public bool CanShowInterstitial() => Pacing.CanShowInterstitial();
    public bool CanShowOpenAd() => Pacing.CanShowOpenAd();

    public ICustomAds? UseOrder(List<Advertiser> advertisers, SupportedAdTypes adType) => Networks.UseOrder(advertisers, adType);
    public ICustomAds? UsePercent(List<Advertiser> advertisers, SupportedAdTypes adType) => Networks.UsePercent(advertisers, adType);
    public ICustomAds? GetInterstitialAdvertiser() => Networks.Choose(SupportedAdTypes.Interstitial);

    // ---- availability (no pacing) ----

    public bool IsInterstitialAvailable() => Networks.AnyAvailable(SupportedAdTypes.Interstitial);
    public bool IsRewardVideoAvailable() => Networks.AnyAvailable(SupportedAdTypes.Rewarded);
    public bool IsAppOpenAvailable() => Networks.AnyAvailable(SupportedAdTypes.AppOpen);
    public bool IsBannerAvailable() => Networks.AnyAvailable(SupportedAdTypes.Banner);
    public bool IsBannerOnScreen() => Banner.IsOnScreen;

    /// <summary>
    /// True while a network's interstitial, rewarded or app-open ad covers the game. The networks share one
    /// screen, so the answer comes from it; asking this does not create the manager.
    /// </summary>
    public static bool IsFullScreenAdShowing => RiddleScenes.Sdk.Ads.SandboxAdScreen.IsFullScreenAdShowing;

    /// <summary>True while a full-screen ad's card is drawn on screen (it may not offer a way out yet).</summary>
    public static bool IsFullScreenAdOnScreen => RiddleScenes.Sdk.Ads.SandboxAdView.Current?.CardObject is { ActiveInHierarchy: true };

    /// <summary>
    /// The button that leaves the full-screen ad on screen as a player would (a finished rewarded video's
    /// continue, else close), or null while none is drawn or the ad offers no way out yet.
    /// </summary>
    public static Button? FullScreenAdExitButton => RiddleScenes.Sdk.Ads.SandboxAdView.Current?.CardExitButton;

    /// <summary>True once the loading-time app-open step is over; the loading scene waits for it.</summary>
    public bool IsShowAppOpenWhenLoadingDone() => isShowedAppOpenWhenLoading;

    // ---- interstitial ----

    /// <summary>
    /// Shows an interstitial if pacing allows and a network is ready. <paramref name="interstitialClosed"/>
    /// runs exactly once: before this returns when no ad is shown, otherwise when the ad closes or fails.
    /// </summary>
    public void ShowInterstitial(string position, InterstitialClosed? interstitialClosed = null)
    {
        InterstitialClosed once = Once(interstitialClosed);
        if (!debugMode && CanShowInterstitial() && GetInterstitialAdvertiser() is { } adapter)
        {
            StartInterstitial(adapter, position, () => adapter.ShowInterstitial(once), () => once());
            return;
        }
        once();
    }

    /// <inheritdoc cref="ShowInterstitial(string, InterstitialClosed)"/>
    /// <remarks>The callback gets the serving network's name, "Unknown" when no ad is shown.</remarks>
    public void ShowInterstitial(string position, InterstitialClosedWithAdvertiser? interstitialClosed)
    {
        InterstitialClosedWithAdvertiser once = Once(interstitialClosed);
        if (!debugMode && CanShowInterstitial() && GetInterstitialAdvertiser() is { } adapter)
        {
            StartInterstitial(adapter, position, () => adapter.ShowInterstitial(once), () => once(UnknownAdvertiser));
            return;
        }
        once(UnknownAdvertiser);
    }

    /// <summary>Test panel: prefers <paramref name="advertiser"/>, else any ready network.</summary>
    public void ShowInterstitial(SupportedAdvertisers advertiser, string position, InterstitialClosed? interstitialClosed)
    {
        if (debugMode || !CanShowInterstitial())
        {
            interstitialClosed?.Invoke();
            return;
        }
        Advertiser? entry = Networks.CandidateOf(SupportedAdTypes.Interstitial, advertiser);
        if (entry != null && entry.advertiserScript.IsInterstitialAvailable())
        {
            if (debug) Log.Debug(advertiser + " is available");
            InterstitialClosed once = Once(interstitialClosed);
            ICustomAds adapter = entry.advertiserScript;
            StartInterstitial(adapter, position, () => adapter.ShowInterstitial(once), () => once());
            return;
        }
        if (debug) Log.Debug(advertiser + " is NOT available");
        ShowInterstitial(position, interstitialClosed);
    }

    private void StartInterstitial(ICustomAds adapter, string position, Action show, Action notShown)
    {
        if (debug) Log.Debug("Interstitial loaded from " + adapter);
        positionShowInterstitial = position;
        Pacing.MarkShown(SupportedAdTypes.Interstitial);
        StartRoutine(DelayShowInterstitial(adapter, show, notShown));
    }

    internal IEnumerator DelayShowInterstitial(ICustomAds adapter, Action show, Action notShown) =>
        DelayShow(show, adapter.IsInterstitialAvailable, notShown);

    // ---- rewarded ----

    /// <summary>
    /// Shows a rewarded video. Test mode, or no rewarded network configured: completes with true at once.
    /// No network ready: dropped without a call. Otherwise the adapter completes it at most once.
    /// </summary>
    public void ShowRewardedVideo(string position, CompleteMethod? completeMethod)
    {
        if (debugMode || Networks.rewardedAdvertisers.Count == 0)
        {
            completeMethod?.Invoke(true);
            return;
        }
        if (Networks.Choose(SupportedAdTypes.Rewarded) is not { } adapter) return;
        CompleteMethod once = Once(completeMethod);
        StartRewarded(adapter, position, () => adapter.ShowRewardVideo(once));
    }

    /// <inheritdoc cref="ShowRewardedVideo(string, CompleteMethod)"/>
    public void ShowRewardedVideo(string position, CompleteMethodWithAdvertiser? completeMethod)
    {
        if (debugMode || Networks.rewardedAdvertisers.Count == 0)
        {
            completeMethod?.Invoke(true, UnknownAdvertiser);
            return;
        }
        if (Networks.Choose(SupportedAdTypes.Rewarded) is not { } adapter) return;
        CompleteMethodWithAdvertiser once = Once(completeMethod);
        StartRewarded(adapter, position, () => adapter.ShowRewardVideo(once));
    }

    /// <summary>Test panel: prefers <paramref name="advertiser"/>, else any ready network.</summary>
    public void ShowRewardedVideo(SupportedAdvertisers advertiser, string position, CompleteMethod? completeMethod)
    {
        if (debugMode)
        {
            completeMethod?.Invoke(true);
            return;
        }
        Advertiser? entry = Networks.CandidateOf(SupportedAdTypes.Rewarded, advertiser);
        if (entry != null && entry.advertiserScript.IsRewardVideoAvailable())
        {
            if (debug) Log.Debug(advertiser + " is available");
            CompleteMethod once = Once(completeMethod);
            ICustomAds adapter = entry.advertiserScript;
            StartRewarded(adapter, position, () => adapter.ShowRewardVideo(once));
            return;
        }
        if (debug) Log.Debug(advertiser + " is NOT available");
        ShowRewardedVideo(position, completeMethod);
    }

    private void StartRewarded(ICustomAds adapter, string position, Action show)
    {
        if (debug) Log.Debug("Rewarded video loaded from " + adapter);
        positionShowRewarded = position;
        Pacing.MarkShown(SupportedAdTypes.Rewarded);
        StartRoutine(DelayShowRewardedVideo(adapter, show));
    }

    internal IEnumerator DelayShowRewardedVideo(ICustomAds adapter, Action show) =>
        DelayShow(show, adapter.IsRewardVideoAvailable, null);

    // ---- app-open ----

    /// <summary>Shows an app-open ad from the first ready network; no pacing here, callers apply it.</summary>
    public void ShowAppOpenAd(string position)
    {
        if (debugMode) return;
        positionShowAppOpen = position;
        if (Networks.Choose(SupportedAdTypes.AppOpen) is not { } adapter) return;
        if (debug) Log.Debug("App Open Show from " + adapter);
        Pacing.MarkShown(SupportedAdTypes.AppOpen);
        StartRoutine(DelayShowAppOpen(adapter));
    }

    internal IEnumerator DelayShowAppOpen(ICustomAds adapter) =>
        DelayShow(adapter.ShowAppOpenAd, adapter.IsAppOpenAvailable, null);

    /// <summary>
    /// The loading pause before a full-screen ad, then the show and the banner hidden. When the chosen
    /// network lost its ad during the pause, nothing is shown: the overlay goes down and
    /// <paramref name="notShown"/> runs (an interstitial caller gets its callback, so no flow hangs).
    /// </summary>
    private IEnumerator DelayShow(Action show, Func<bool> stillReady, Action? notShown)
    {
        AdTimings timings = Timings;
        if (timings.EnableLoadingShow)
        {
            KelpCommon.UI.PopupLoading?.ShowLoading(true, LoadingOverlayLimitSeconds);
            yield return Wait.Seconds(timings.TimeLoadingShow);
        }
        if (!stillReady())
        {
            if (debug) Log.Debug("Ad is no longer ready after the loading pause");
            KelpCommon.UI.PopupLoading?.HideLoading();
            notShown?.Invoke();
            yield break;
        }
        show();
        HideBanner();
    }

    // ---- resume and loading ----

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        if (CanShowOpenAd() && IsAppOpenAvailable()) ShowAppOpenAd("resume");
    }

    /// <summary>Game-time seconds between two looks for an app-open ad during the loading scene.</summary>
    public const float LoadingPollSeconds = 0.1f;

    internal IEnumerator WaitShowOpenAdWhenLoading()
    {
        while (tickWaitOpenAdWhenLoading < Timings.TimeWaitShowAppOpen && !isShowedAppOpenWhenLoading)
        {
            yield return Wait.Seconds(LoadingPollSeconds);
            if (!Timings.EnableShowAppOpenFirstOpen && IsFirstOpen())
            {
                isShowedAppOpenWhenLoading = true;
                yield break;
            }
            if (!isShowedAppOpenWhenLoading && IsAppOpenAvailable())
            {
                isShowedAppOpenWhenLoading = true;
                ShowAppOpenAd("loading");
                yield break;
            }
            // Plain float sums of 0.1 fall short of the limit (fifty make 4.9999976) and would cost an extra
            // poll; rounding keeps the count at limit / 0.1.
            tickWaitOpenAdWhenLoading = MathF.Round(tickWaitOpenAdWhenLoading + LoadingPollSeconds, 3);
        }
        isShowedAppOpenWhenLoading = true;
    }

    // A network may report a close twice; callers' callbacks run at most once.
    private static InterstitialClosed Once(InterstitialClosed? callback)
    {
        bool done = false;
        return () =>
        {
            if (done) return;
            done = true;
            callback?.Invoke();
        };
    }

    private static InterstitialClosedWithAdvertiser Once(InterstitialClosedWithAdvertiser? callback)
    {
        bool done = false;
        return name =>
        {
            if (done) return;
            done = true;
            callback?.Invoke(name);
        };
    }

    private static CompleteMethod Once(CompleteMethod? callback)
    {
        bool done = false;
        return completed =>
        {
            if (done) return;
            done = true;
            callback?.Invoke(completed);
        };
    }

    private static CompleteMethodWithAdvertiser Once(CompleteMethodWithAdvertiser? callback)
    {
        bool done = false;
        return (completed, name) =>
        {
            if (done) return;
            done = true;
            callback?.Invoke(completed, name);
        };
    }
}
