namespace KelpMobileAds;

/// <summary>The Vungle network has no SDK in this build.</summary>
public class CustomVungle : InactiveCustomAds
{
}
