namespace KelpMobileAds;

/// <summary>A stored GDPR or CCPA answer; an absent preference key reads as <see cref="Unset"/>.</summary>
public enum UserConsent
{
    Unset = 0,
    Accept = 1,
    Deny = 2,
}
