namespace KelpMobileAds;

/// <summary>Label used by the settings editor; nothing at run time reads it.</summary>
public enum MediationTypes
{
    Order = 0,
    Weight = 1,
}
