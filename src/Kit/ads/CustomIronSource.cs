namespace KelpMobileAds;

/// <summary>The IronSource network has no SDK in this build.</summary>
public class CustomIronSource : InactiveCustomAds
{
}
