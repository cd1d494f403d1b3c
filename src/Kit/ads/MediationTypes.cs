namespace KelpMobileAds;

/// <summary>Declared with the settings model; nothing at run time reads it.</summary>
public enum MediationTypes
{
    Order = 0,
    Weight = 1,
}
