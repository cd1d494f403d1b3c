/*
 * Turns moments of the game into analytics events by pairing a name from ANALYTIC_EVENT with its
 * parameters and passing both to LogEvent or LogTyped. Day, Session and PlayTime are read at the
 * moment of the call, so callers report an event when it happens. Campaign events with a number in
 * their name first pass a list of valid numbers, and a number off the list sends nothing. Failed
 * ad loads take their own path through LogAdLoadFailed, which feeds two destinations with
 * differently ordered parameters.
 */
namespace Kelp.MOD;

public sealed partial class KelpAnalytics
{
    public void LoadingStart() => LogEvent(ANALYTIC_EVENT.LOADING_START);

    /// <summary>
    /// Sends PlayTime as it stands at this call. LoadingStart stores no mark, so nothing is
    /// subtracted from it.
    /// </summary>
    public void LoadingEnd() => LogTyped(ANALYTIC_EVENT.LOADING_END, ("loading_time", PlayTime));

    public void TutorialBegin() => LogEvent(ANALYTIC_EVENT.TUTORIAL_BEGIN);
    public void TutorialComplete() => LogEvent(ANALYTIC_EVENT.TUTORIAL_COMPLETE);
    /// <summary>
    /// No list filters the step, so each distinct number becomes an event name of its own.
    /// </summary>
    public void TutorialStep(int step) => LogEvent(ANALYTIC_EVENT.TUTORIAL_STEP_ + step);

    /// <summary>
    /// The switch goes out as a number, 1 for on and 0 for off.
    /// </summary>
    public void SettingSound(bool value) => LogEvent(ANALYTIC_EVENT.SETTING_SOUND, "value", value ? 1 : 0);
    public void SettingMusic(bool value) => LogEvent(ANALYTIC_EVENT.SETTING_MUSIC, "value", value ? 1 : 0);
    public void SettingVibrate(bool value) => LogEvent(ANALYTIC_EVENT.SETTING_VIBRATE, "value", value ? 1 : 0);

    /// <summary>
    /// The level is sent as text in the invariant culture, so the device's language cannot change
    /// its form; userLevel stays a number.
    /// </summary>
    public void LevelStart(int level, int userLevel, string map) =>
        LogTyped(ANALYTIC_EVENT.LEVEL_START, ("day", Day), ("session", Session), ("level_number", level.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("playtime", PlayTime), ("user_level", userLevel), ("map", map ?? ""));

    /// <summary>
    /// Repeats the parameters of LevelStart so both ends of a level can be compared, then adds the
    /// result. That is the enum member's name, so renaming a member changes the reported value.
    /// </summary>
    public void LevelEnd(int level, LevelEndResultType result, int userLevel, string map) =>
        LogTyped(ANALYTIC_EVENT.LEVEL_END, ("day", Day), ("session", Session), ("level_number", level.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("playtime", PlayTime), ("user_level", userLevel), ("map", map ?? ""), ("result", result.ToString()));

    public void RateShow(string position) => LogEvent(ANALYTIC_EVENT.POPUP_RATE_SHOW, "rate_position", position ?? "");
    public void RateNotNow() => LogEvent(ANALYTIC_EVENT.POPUP_RATE_NOT_NOW);
    public void RateSubmit(int star) => LogEvent(ANALYTIC_EVENT.POPUP_RATE_SUBMIT, "rate_star", star);

    public void SpendVirtualCurrency(long value, string currencyName, string itemName) =>
        LogTyped(ANALYTIC_EVENT.SPEND_VIRTUAL_CURRENCY, ("day", Day), ("session", Session), ("value", value),
            ("virtual_currency_name", currencyName ?? ""), ("item_name", itemName ?? ""));

    /// <summary>
    /// Mirrors SpendVirtualCurrency, but the last parameter tells where the currency came from
    /// instead of what it bought.
    /// </summary>
    public void EarnVirtualCurrency(long value, string currencyName, string source) =>
        LogTyped(ANALYTIC_EVENT.EARN_VIRTUAL_CURRENCY, ("day", Day), ("session", Session), ("value", value),
            ("virtual_currency_name", currencyName ?? ""), ("source", source ?? ""));

    public void CampaignLevelUp(int level) => LogCampaign(ANALYTIC_EVENT.CAMPAIGN_LEVEL_UP_, level);
    public void CampaignMatchStart(int match) => LogCampaign(ANALYTIC_EVENT.CAMPAIGN_MATCH_START_, match);
    public void CampaignAdTotalView(int value) => LogCampaign(ANALYTIC_EVENT.CAMPAIGN_AD_TOTAL_VIEW_, value);
    public void CampaignAdInterView(int value) => LogCampaign(ANALYTIC_EVENT.CAMPAIGN_AD_INTER_VIEW_, value);
    public void CampaignAdVideoView(int value) => LogCampaign(ANALYTIC_EVENT.CAMPAIGN_AD_VIDEO_VIEW_, value);

    public void CampaignDay()
    {
        // Read once, so the day that is checked is also the day put into the name.
        int day = Day;
        // IndexOf gives -1 for a day that is not listed, and then nothing is sent. The event
        // carries no parameters, unlike those of LogCampaign.
        if (Array.IndexOf(campaignDayValid, day) >= 0) LogEvent(ANALYTIC_EVENT.CAMPAIGN_DAY_ + day);
    }

    public void CampaignSession()
    {
        int session = Session;
        if (Array.IndexOf(campaignSessionValid, session) >= 0) LogEvent(ANALYTIC_EVENT.CAMPAIGN_SESSION_ + session);
    }

    /// <summary>
    /// Keeps no record of earlier calls, so the caller must limit it to the first open.
    /// </summary>
    public void CampaignFirstOpen() => LogEvent(ANALYTIC_EVENT.CAMPAIGN_FIRST_OPEN);

    public void GeneralUserActive() => LogTyped(ANALYTIC_EVENT.GENERAL_USER_ACTIVE, ("day", Day), ("session", Session));

    public void AdVideoLoadSuccess(string position) => LogEvent(ANALYTIC_EVENT.AD_VIDEO_LOAD_SUCCESS, "ad_video_position", position ?? "");
    public void AdVideoShow(string position) => LogEvent(ANALYTIC_EVENT.AD_VIDEO_SHOW, "ad_video_position", position ?? "");

    /// <summary>
    /// The capital T in "ad_video_rewardType" is part of the key as sent.
    /// </summary>
    public void AdVideoRewarded(string position, string rewardType) =>
        LogTyped(ANALYTIC_EVENT.AD_VIDEO_REWARD, ("ad_video_position", position ?? ""), ("ad_video_rewardType", rewardType ?? ""));

    public void AdInterLoadSuccess(string position) => LogEvent(ANALYTIC_EVENT.AD_INTER_LOAD_SUCCESS, "ad_inter_position", position ?? "");
    public void AdInterShow(string position) => LogEvent(ANALYTIC_EVENT.AD_INTER_SHOW, "ad_inter_position", position ?? "");
    public void AdBannerShow() => LogEvent(ANALYTIC_EVENT.AD_BANNER_SHOW);
    public void AdOpenShow(string position) => LogEvent(ANALYTIC_EVENT.AD_APP_OPEN_SHOW, "ad_open_position", position ?? "");

    public void AdVideoLoadFailed(string errorCode, string errorMessage, string position, string errorDomain, string errorResponse) =>
        LogAdLoadFailed(ANALYTIC_EVENT.AD_VIDEO_LOAD_FAILED, "ad_video_position", errorCode, errorMessage, position, errorDomain, errorResponse);

    public void AdInterLoadFailed(string errorCode, string errorMessage, string position, string errorDomain, string errorResponse) =>
        LogAdLoadFailed(ANALYTIC_EVENT.AD_INTER_LOAD_FAILED, "ad_inter_position", errorCode, errorMessage, position, errorDomain, errorResponse);

    public void CrossFrameShow(string position) => LogTyped(ANALYTIC_EVENT.CROSS_FRAME_SHOW, ("cross_frame_position", position ?? ""));
    public void CrossListShow(string position) => LogTyped(ANALYTIC_EVENT.CROSS_LIST_SHOW, ("cross_list_position", position ?? ""));

    public void CrossFrameClick(string position, string packageName) =>
        LogTyped(ANALYTIC_EVENT.CROSS_FRAME_CLICK, ("cross_frame_position", position ?? ""), ("package_name", packageName ?? ""));

    public void CrossListClick(string position, string packageName) =>
        LogTyped(ANALYTIC_EVENT.CROSS_LIST_CLICK, ("cross_list_position", position ?? ""), ("package_name", packageName ?? ""));

    /// <summary>
    /// Achievement and value are joined into one id: "Level" with 20 gives "A_Level_20".
    /// </summary>
    public void UnlockAchievement(string achievement, int value) =>
        LogTyped(ANALYTIC_EVENT.UNLOCK_ACHIEVEMENT, ("achievement_id", "A_" + achievement + "_" + value));

    /// <summary>Fires at multiples of 10 only (0 included).</summary>
    public void UnlockAchievementLevel(int value)
    {
        // 20 leaves no remainder and is sent; 25 leaves 5 and is dropped silently.
        if (value % 10 == 0) UnlockAchievement("Level", value);
    }

    /// <summary>
    /// Level-ups, match starts and the three ad view counts share this one list, so a change to
    /// campaignValidArray affects them all.
    /// </summary>
    private void LogCampaign(string prefix, int value)
    {
        // Checked before the name is built, which keeps the set of event names limited to the
        // listed numbers.
        if (Array.IndexOf(campaignValidArray, value) < 0) return;
        LogTyped(prefix + value, ("day", Day), ("session", Session));
    }

    private void LogAdLoadFailed(string eventName, string positionName, string errorCode, string errorMessage, string position,
        string errorDomain, string errorResponse)
    {
        // Stands first because it switches off both halves below.
        if (!EnableAnalytics) return;
        // The analytics half lists the position first; the attribution map starts with the error code.
        if (IsFirebaseInitialized)
            RiddleScenes.Sdk.Analytics.AnalyticsService.LogEvent(eventName,
                new(positionName, position ?? ""), new("ad_error_code", errorCode ?? ""), new("ad_error_message", errorMessage ?? ""),
                new("ad_error_domain", errorDomain ?? ""), new("ad_error_response", errorResponse ?? ""));
        // Runs even when Firebase is not initialized, so attribution does not depend on it. The
        // position's key comes from the caller, which lets video and interstitial failures share
        // this code.
        LogObjectParamEvent(eventName, new Dictionary<string, object?>
        {
            ["ad_error_code"] = errorCode ?? "", [positionName] = position ?? "", ["ad_error_message"] = errorMessage ?? "",
            ["ad_error_domain"] = errorDomain ?? "", ["ad_error_response"] = errorResponse ?? "",
        });
    }
}
