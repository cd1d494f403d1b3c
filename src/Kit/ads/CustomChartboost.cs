namespace KelpMobileAds;

/// <summary>The Chartboost network has no SDK in this build.</summary>
public class CustomChartboost : InactiveCustomAds
{
}
