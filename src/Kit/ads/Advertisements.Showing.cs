using System.Collections;
using Kelp.Common;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.Routines;
using RiddleScenes.Platform.Timing;

namespace KelpMobileAds;

public partial class Advertisements
{
    public const string UnknownAdvertiser = "Unknown";

    /// <summary>Self-hide limit of the loading overlay before a full-screen ad, in real seconds.</summary>
    public const float LoadingOverlayLimitSeconds = 15;

    /// <summary>Draws r for a weighted choice: an integer with 0 ≤ r &lt; total. Tests replace it.</summary>
    internal Func<int, int> DrawWeight = total => Random.Shared.Next(total);

    private static float Now => (float)Time.GameTime;

    // ---- pacing ----

    public bool CanShowInterstitial()
    {
        float now = Now;
        if (NoAdShownYet) return now > intervalInterstitialFromStart;
        return now > intervalInterstitialFromStart
               && now - timeShowAppOpen >= intervalBetweenInterstitialAppOpen
               && now - timeShowInterstitial >= intervalBetweenInterstitial
               && now - timeShowRewarded >= intervalBetweenInterstitialRewarded;
    }

    public bool CanShowOpenAd()
    {
        float now = Now;
        if (NoAdShownYet) return now > intervalAppOpenFromStart;
        return now > intervalAppOpenFromStart
               && now - timeShowAppOpen >= intervalBetweenAppOpen
               && now - timeShowInterstitial >= intervalBetweenAppOpenInterstitial
               && now - timeShowRewarded >= intervalBetweenAppOpenRewarded;
    }

    private bool NoAdShownYet => timeShowAppOpen == 0 && timeShowInterstitial == 0 && timeShowRewarded == 0;

    // ---- choosing a network ----

    private static bool IsReady(Advertiser a, SupportedAdTypes type) => type switch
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
        var candidates = new List<(Advertiser Entry, int RunningSum)>();
        int total = 0;
        foreach (Advertiser a in advertisers)
        {
            if (!IsReady(a, adType)) continue;
            total += a.mediationSettings.WeightOf(adType);
            candidates.Add((a, total));
        }
        int r = total > 0 ? DrawWeight(total) : 0;
        if (debug)
            foreach ((Advertiser entry, int sum) in candidates) Log.Debug(entry.advertiser + " weight " + sum);
        foreach ((Advertiser entry, int sum) in candidates)
        {
            if (sum <= r) continue;
            if (debug) Log.Debug("SHOW AD FROM: " + entry.advertiser + " weight " + r);
            return entry.advertiserScript;
        }
        return null;
    }

    private ICustomAds? Choose(List<Advertiser> list, SupportedAdTypes type, SupportedMediation mediation) =>
        mediation == SupportedMediation.PercentMediation ? UsePercent(list, type) : UseOrder(list, type);

    public ICustomAds? GetInterstitialAdvertiser() =>
        Choose(interstitialAdvertisers, SupportedAdTypes.Interstitial, interstitialMediation);

    // ---- availability (no pacing) ----

    public bool IsInterstitialAvailable() => interstitialAdvertisers.Any(a => a.advertiserScript.IsInterstitialAvailable());
    public bool IsRewardVideoAvailable() => rewardedAdvertisers.Any(a => a.advertiserScript.IsRewardVideoAvailable());
    public bool IsAppOpenAvailable() => appOpenAdvertisers.Any(a => a.advertiserScript.IsAppOpenAvailable());
    public bool IsBannerAvailable() => bannerAdvertisers.Any(a => a.advertiserScript.IsBannerAvailable());
    public bool IsBannerOnScreen() => isBannerOnScreen;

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
        Advertiser? entry = interstitialAdvertisers.FirstOrDefault(a => a.advertiser == advertiser);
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
        timeShowInterstitial = Now;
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
        if (debugMode || rewardedAdvertisers.Count == 0)
        {
            completeMethod?.Invoke(true);
            return;
        }
        if (Choose(rewardedAdvertisers, SupportedAdTypes.Rewarded, rewardedMediation) is not { } adapter) return;
        CompleteMethod once = Once(completeMethod);
        StartRewarded(adapter, position, () => adapter.ShowRewardVideo(once));
    }

    /// <inheritdoc cref="ShowRewardedVideo(string, CompleteMethod)"/>
    public void ShowRewardedVideo(string position, CompleteMethodWithAdvertiser? completeMethod)
    {
        if (debugMode || rewardedAdvertisers.Count == 0)
        {
            completeMethod?.Invoke(true, UnknownAdvertiser);
            return;
        }
        if (Choose(rewardedAdvertisers, SupportedAdTypes.Rewarded, rewardedMediation) is not { } adapter) return;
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
        Advertiser? entry = rewardedAdvertisers.FirstOrDefault(a => a.advertiser == advertiser);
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
        timeShowRewarded = Now;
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
        if (Choose(appOpenAdvertisers, SupportedAdTypes.AppOpen, appOpenMediation) is not { } adapter) return;
        if (debug) Log.Debug("App Open Show from " + adapter);
        timeShowAppOpen = Now;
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
        if (enableLoadingShow)
        {
            KelpCommon.UI.PopupLoading?.ShowLoading(true, LoadingOverlayLimitSeconds);
            yield return Wait.Seconds(timeLoadingShow);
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
        while (tickWaitOpenAdWhenLoading < timeWaitShowAppOpen && !isShowedAppOpenWhenLoading)
        {
            yield return Wait.Seconds(LoadingPollSeconds);
            if (!enableShowAppOpenFirstOpen && IsFirstOpen())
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
