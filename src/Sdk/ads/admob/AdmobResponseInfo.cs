using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

/// <summary>What the network says about the response behind an ad or an error.</summary>
public sealed class AdmobResponseInfo
{
    public AdmobResponseInfo(string responseId, string loadedAdSourceName)
    {
        ResponseId = responseId;
        LoadedAdSourceName = loadedAdSourceName;
    }

    public string ResponseId { get; }

    /// <summary>Name of the ad source that served the ad; empty when none did.</summary>
    public string LoadedAdSourceName { get; }

    public override string ToString() =>
        $"{{ \"ResponseId\": \"{ResponseId}\", \"LoadedAdSource\": \"{LoadedAdSourceName}\" }}";
}
