/*
 * Points the remote config service at a LocalServer and checks that a good answer is applied,
 * while a bad status, an unreadable body or a late answer ends the fetch as failed with the
 * defaults kept.
 */
using Kelp.MOD;
using RiddleScenes.Sdk.RemoteConfig;

namespace Kelp.Kit.Tests.Services;

/// <summary>The remote values served over HTTP by a real server on 127.0.0.1.</summary>
public sealed class RemoteConfigHttpTests : KitTest
{
    /// <summary>
    /// 2500 ms is read as 2.5 s, and 0 is the untouched default. The 500 and late rows carry a
    /// valid body, so only the status or the delay can make them fail.
    /// </summary>
    public static TheoryData<int, string, int, float> Answers => new()
    {
        // status, body, delay (ms) → TimeShowLoadingAds
        { 200, """{ "time_show_loading_ads": 2500 }""", 0, 2.5f },
        { 500, """{ "time_show_loading_ads": 2500 }""", 0, 0f },
        { 200, "<html>garbage</html>", 0, 0f },
        { 200, """{ "time_show_loading_ads": 2500 }""", 6000, 0f }, // past the 2 s fetch time-out
    };

    [Theory, MemberData(nameof(Answers))]
    public void ServedValuesApplyAndEveryFailureLeavesTheDefaults(int status, string body, int delayMs, float expected)
    {
        using var server = new LocalServer(() => new LocalServer.Answer(status, body, delayMs));
        RemoteConfigService.ServerSource = server.Url + "remote_config.json";

        KelpMOD.Instance.Initialize();
        KelpMOD.RemoteConfig.SetDefault("lives", 3);
        Assert.True(RunUntilDone(() => KelpMOD.RemoteConfig.IsFetchDone));

        // One request in every case: a failed fetch is not repeated within the cycle.
        Assert.Equal(1, server.Served);
        Assert.Equal(expected, KelpMOD.RemoteConfig.TimeShowLoadingAds);
        Assert.Equal(3, KelpMOD.RemoteConfig.GetIntCustomConfig("lives"));
        Assert.Equal(expected > 0 ? LastFetchStatus.Success : LastFetchStatus.Failure, RemoteConfigService.DefaultInstance.Info.LastFetchStatus);
    }
}
