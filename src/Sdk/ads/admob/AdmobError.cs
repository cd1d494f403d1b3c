/*
 * Describes a failed load or show. Load errors take code and message from the unit's data through
 * AdmobSdk.ErrorOf, while AdmobFullScreenAd.Present uses its own codes: 1 display failed, 3 screen
 * taken, 4 ad not ready.
 */
using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

/// <summary>A load or show error.</summary>
public sealed class AdmobError
{
    public const string SandboxDomain = "sandbox.admob";

    public AdmobError(int code, string message, AdmobResponseInfo? responseInfo, string domain = SandboxDomain)
    {
        Code = code;
        Message = message;
        ResponseInfo = responseInfo;
        Domain = domain;
    }

    public string Domain { get; }
    public int Code { get; }
    public string Message { get; }
    public AdmobResponseInfo? ResponseInfo { get; }

    public override string ToString() => $"Code: {Code}, Domain: {Domain}, Message: {Message}";
}
