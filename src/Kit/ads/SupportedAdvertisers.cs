namespace KelpMobileAds;

/// <summary>Ad networks the layer knows; events and logs carry the member names ("Admob", "AppLovin").</summary>
public enum SupportedAdvertisers
{
    Admob = 0,
    Vungle = 1,
    AdColony = 2,
    Chartboost = 3,
    EngineAds = 4,
    Heyzap = 5,
    AppLovin = 6,
    Facebook = 7,
    MoPub = 8,
    IronSource = 9,
}
