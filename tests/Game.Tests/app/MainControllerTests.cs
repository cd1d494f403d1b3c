/*
 * Drives a real MainController through a booted kit and checks what its calls leave behind in
 * analytics, stored preferences, ad settings and screen settings. Most tests go through
 * StartController, which returns only when start-up has settled, then call the controller directly
 * and read the result back. Stored preferences that start-up should pick up have to be written
 * before that call. The debug console test takes another path: it loads the first boot scene and
 * lets the game create its own console. Timing depends on frames and seconds that the tests
 * advance themselves, so nothing delayed happens until a test steps or runs the host.
 */
using Kelp.MOD;
using KelpMobileAds;
using RiddleScenes.Game.App;
using RiddleScenes.Game.Progression;
using Kelp.Kit.Tests.Services;
using RiddleScenes.Platform.Assets;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;
using RiddleScenes.Platform.UI;
using RiddleScenes.Platform.Storage;

namespace RiddleScenes.Game.Tests.App;

public sealed class MainControllerTests : KitTest
{
    /// <summary>
    /// Returns a controller whose start-up has finished: frames run until the kit is initialized
    /// and the remote config fetch is done, then two more pass for work that follows those. Calling
    /// the controller earlier would mix start-up effects with the ones under test.
    /// </summary>
    private MainController StartController()
    {
        MainController controller = new GameObject("MainController").AddComponent<MainController>();
        Assert.True(RunUntilDone(() => KelpMOD.IsInitialized && KelpMOD.RemoteConfig.IsFetchDone));
        Current.StepFrames(2);
        return controller;
    }

    [Fact]
    public void InterstitialViewsCountAndMoveTheirPropertyAtThresholdsOnly()
    {
        // Six interstitial views move the property only at views 1 and 5, so it reads "1" after
        // views 1 to 4 and "5" after views 5 and 6. The campaign events have their own steps and
        // appear at views 1 and 3. The stored count of 6 shows that views between thresholds are
        // still counted.
        MainController c = StartController();
        var property = new List<string?>();
        for (int i = 1; i <= 6; i++)
        {
            c.OnInterstitialShow("Admob", "WinLevel");
            property.Add(UserProperties()["property_view_ad_inter"]);
        }
        // One rewarded view on top of the six interstitial ones: it starts the video count at 1
        // and also adds to the total, while the interstitial count stays at 6.
        c.OnRewardedShow("AppLovin", "Hint");

        Assert.Equal(["1", "1", "1", "1", "5", "5"], property);
        Assert.Equal(6, DataManager.Instance.SaveGameData.NumInterAdView);
        List<string> names = AnalyticsEventNames();
        Assert.Equal(["campaign_ad_inter_view_1", "campaign_ad_inter_view_3"], names.Where(n => n.StartsWith("campaign_ad_inter_view_", StringComparison.Ordinal)));
        // Only the first two total events are compared, so a further one at a higher total would
        // not fail this check.
        Assert.Equal(["campaign_ad_total_view_1", "campaign_ad_total_view_3"], names.Where(n => n.StartsWith("campaign_ad_total_view_", StringComparison.Ordinal)).Take(2));
        Assert.Contains("campaign_ad_video_view_1", names);
        Assert.Equal(6, names.Count(n => n == "ad_inter_show"));
        // Counters reach storage only when the app goes inactive.
        Assert.Contains("\"NumInterAdView\":0", Prefs.GetString("SaveGameData"));
        Current.Engine.SetPaused(true);
        Assert.Contains("\"NumInterAdView\":6", Prefs.GetString("SaveGameData"));
    }

    [Fact]
    public void AdEventsBecomeTheirAnalyticsCalls()
    {
        MainController c = StartController();
        var failed = new AdLoadFailedData { ErrorCode = "3", ErrorMessage = "no fill" };
        c.OnInterstitialLoaded("Admob");
        c.OnInterstitialLoadFailed("Admob", failed);
        c.OnRewardedLoaded("Admob");
        c.OnRewardedLoadFailed("Admob", failed);
        c.OnUserEarnRewarded("Admob", "Hint");
        c.OnBannerShow("Admob");
        c.OnAppOpenShow("Admob", "loading");
        c.OnPaid("AppLovin", "Banner", new AdPaidData { Value = 0.001, Mediation = "src", AdUnit = "u", CurrencyCode = "USD" });

        // Start-up logs events of its own, so the list begins at the first ad event. Everything
        // after that point is kept, which means an extra event between or after the expected ones
        // fails the comparison.
        var events = AnalyticsEvents().SkipWhile(e => e.Name != "ad_inter_load_success").ToList();
        // Eight calls give nine events in call order: the single OnPaid call accounts for the last
        // two, ad_impression_max and ad_impression. The indexes used below refer to this order,
        // for example 1 for the failed interstitial load and 4 for the reward.
        Assert.Equal(["ad_inter_load_success", "ad_inter_load_failed", "ad_video_load_success", "ad_video_load_failed", "ad_video_reward",
            "ad_banner_show", "ad_open_show", "ad_impression_max", "ad_impression"], events.Select(e => e.Name));
        Assert.Equal("no fill", events[1].Params["ad_error_message"].Value.GetString());
        Assert.Equal("Hint", events[4].Params["ad_video_position"].Value.GetString());
        Assert.Equal("", events[6].Params["ad_open_position"].Value.GetString());
    }

    /// <summary>
    /// Both rows store an interstitial count of 3 and a video count of 0, so the first property
    /// must stay unset and the second must be seeded with "0". NumLevelCompleted is 0 in both rows
    /// too, yet with level 7 unlocked the completed-level property must keep the "5" set earlier
    /// and not fall back to "0".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "5")]
    public void UserPropertiesAreSeededOnlyWhileTheirCountIsZero(int unlockedLevel, string completedProperty)
    {
        // Both records are written before StartController, because seeding happens during start-up
        // and works from what is stored by then.
        Prefs.SetString("SaveGameData", "{\"NumLevelCompleted\":0,\"NumMatchStart\":0,\"NumVideoAdView\":0,\"NumInterAdView\":3}");
        Prefs.SetString("UserData", "{\"UnlockedLevel\":" + unlockedLevel + ",\"CurrentLevel\":" + unlockedLevel + ",\"IsFirstTimePlaying\":false}");
        // What the progression set when this player won level index 5 in an earlier run.
        if (unlockedLevel > 5) RiddleScenes.Sdk.Analytics.AnalyticsService.SetUserProperty("property_completed_level", "5");
        StartController();
        Dictionary<string, string?> props = UserProperties();
        Assert.False(props.ContainsKey("property_view_ad_inter"));
        Assert.Equal("0", props["property_view_ad_reward"]);
        Assert.Equal(completedProperty, props["property_completed_level"]);
    }

    /// <summary>
    /// The banner settings serve as the sign that the request was made: they start as TOP and
    /// Banner and turn into BOTTOM and Adaptive. After 0.4 s nothing may have changed, and after
    /// 0.6 s in total the half second has passed.
    /// </summary>
    [Fact]
    public void BannerIsAskedHalfARealSecondLaterEvenWithTheGameClockStopped()
    {
        MainController c = StartController();
        Advertisements ads = Advertisements.Instance;
        ads.debugMode = false;
        (ads.Banner.bannerPosition, ads.Banner.bannerType) = (BannerPosition.TOP, BannerType.Banner);
        // With the scale at zero, a delay counted in game time would never end, so the change seen
        // below proves that the wait uses real time.
        RiddleScenes.Platform.Timing.Time.TimeScale = 0;

        c.DelayShowBannerAds();
        Current.RunFor(0.4);
        Assert.Equal((BannerPosition.TOP, BannerType.Banner), (ads.Banner.bannerPosition, ads.Banner.bannerType));
        Current.RunFor(0.2);
        Assert.Equal((BannerPosition.BOTTOM, BannerType.Adaptive), (ads.Banner.bannerPosition, ads.Banner.bannerType));
    }

    [Fact]
    public void StartSetsTheScreenUpForTheGame()
    {
        // A different rate is set first, so the 60 read afterwards can only come from the
        // controller's start-up.
        RiddleScenes.Platform.Timing.Time.TargetFrameRate = 30;
        StartController();
        Assert.False(RiddleScenes.Platform.Rendering.Screen.VSyncEnabled);
        Assert.Equal(60, RiddleScenes.Platform.Timing.Time.TargetFrameRate);
        Assert.Equal(-1, RiddleScenes.Platform.Rendering.Screen.SleepTimeout);
        Assert.False(RiddleScenes.Platform.Rendering.Screen.MultiTouchEnabled);
    }

    [Fact]
    public void StorePageIsTheGamesOwnPackage()
    {
        MainController c = StartController();
        string? opened = null;
        // The opener is a static delegate; replacing it captures the address instead of opening
        // it. The address is checked with no frame in between, so OpenAppInStore has to call the
        // delegate directly.
        MainController.UrlOpener = address => opened = address;
        c.OpenAppInStore();
        Assert.Equal("market://details?id=" + RiddleScenes.Platform.Application.Identifier, opened);
    }

    /// <summary>
    /// Traced from a balance of 0: adding -5 leaves 0, adding 10 gives 10, spending 0 or 11 is
    /// refused, and spending 4 leaves 6. The new balance is in the stored record straight away,
    /// with no pause needed, unlike the ad view counters. Gems follow the same refusal with an
    /// empty balance.
    /// </summary>
    [Fact]
    public void CoinsAndGemsRefuseWhatCannotBePaid()
    {
        MainController c = StartController();
        Assert.Equal(0, c.AddCoin(-5));
        Assert.Equal(10, c.AddCoin(10));
        Assert.False(c.SpendCoin(0));
        Assert.False(c.SpendCoin(11));
        Assert.True(c.SpendCoin(4));
        Assert.Equal(6, DataManager.Instance.UserData.Coin);
        Assert.Contains("\"Coin\":6", Prefs.GetString("UserData"));
        Assert.False(c.SpendGem(1));
        Assert.Equal(2, c.AddGem(2));
    }

    [Theory]
    [InlineData("{}", true)]
    [InlineData("{ \"DisableInGameDebug\": true }", false)]
    [InlineData("{ \"EnableProductBuild\": true }", false)]
    public void DebugConsoleIsPresentOnlyWhenTheSwitchesAllow(string common, bool shown)
    {
        // The settings record must be in place before the first scene loads, since the boot reads
        // it to decide whether the console is active.
        WriteResource("CommonSettingsData", common);
        SceneDocuments.Enable();
        SceneManager.LoadScene(BootScenes.FirstScene);
        // An empty set-up for "Game" lets the boot move on to that scene without building the real
        // one.
        SceneManager.Register("Game", _ => { });
        Assert.True(RunUntilDone(() => KelpMOD.IsInitialized));
        Current.StepFrames(2);
        // Inactive objects are included because two of the three rows expect the console to exist
        // but be switched off. Single also fails if the boot creates a second one.
        InGameDebugConsole console = World.Current.FindAll<InGameDebugConsole>(includeInactive: true).Single();
        Assert.Equal(shown, console.GameObject.ActiveSelf);

        // Backquote shows the latest lines and hides them again, only where the console is allowed.
        Assert.True(RunUntilDone(() => SceneManager.ActiveScene.Name == "Game"));
        // Two key presses are expected to show and then hide the console. Where it is not allowed,
        // shown is false and both presses must leave it hidden.
        foreach (bool expected in new[] { shown, false })
        {
            KeyboardKeys.Feed("`");
            Current.Step();
            KeyboardKeys.Feed("");
            // The line is logged with colour tags so the checks below can tell that the console
            // strips them and keeps the plain text, "[Check] after the key".
            Log.Debug("[<color=orange>Check</color>] <color=white>after the key</color>");
            Current.StepFrames(2);
            Assert.Equal(expected, console.IsShown);
            if (expected) Assert.Contains("[Check] after the key", console.linesText!.Value);
            if (expected) Assert.DoesNotContain("<color", console.linesText!.Value);
        }
    }
}
