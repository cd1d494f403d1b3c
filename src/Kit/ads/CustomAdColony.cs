namespace KelpMobileAds;

/// <summary>The AdColony network has no SDK in this build.</summary>
public class CustomAdColony : InactiveCustomAds
{
}
