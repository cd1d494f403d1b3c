namespace KelpMobileAds;

/// <summary>The EngineAds network has no SDK in this build.</summary>
public class CustomEngineAds : InactiveCustomAds
{
}
