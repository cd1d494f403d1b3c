namespace KelpMobileAds;

/// <summary>The Heyzap network has no SDK in this build.</summary>
public class CustomHeyzap : InactiveCustomAds
{
}
