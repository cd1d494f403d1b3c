namespace KelpMobileAds;

/// <summary>The Facebook network has no SDK in this build.</summary>
public class CustomFacebook : InactiveCustomAds
{
}
