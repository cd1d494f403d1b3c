namespace KelpMobileAds;

/// <summary>Stand-in until the ad layer lands.</summary>
public sealed class AdLoadFailedData
{
    public string ErrorDomain = "";
    public string ErrorCode = "";
    public string ErrorMessage = "";
    public string ErrorResponse = "";
    public string InternetStatus = "";
}
