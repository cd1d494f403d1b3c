namespace KelpMobileAds;

/// <summary>The MoPub network has no SDK in this build.</summary>
public class CustomMoPub : InactiveCustomAds
{
}
