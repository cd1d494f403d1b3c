namespace KelpMobileAds;

/// <summary>Payload of the load-failure events; each adapter says what it fills in.</summary>
public class AdLoadFailedData
{
    public string ErrorDomain = "";
    public string ErrorCode = "";
    public string ErrorMessage = "";
    public string ErrorResponse = "";
    /// <summary>Filled by no adapter.</summary>
    public string InternetStatus = "";
}
