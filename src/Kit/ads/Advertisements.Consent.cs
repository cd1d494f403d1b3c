using RiddleScenes.Platform.Storage;

namespace KelpMobileAds;

public partial class Advertisements
{
    /// <summary>Stores the GDPR answer (Accept for true, Deny for false) and, once started, passes both values on.</summary>
    public void SetUserConsent(bool accept)
    {
        Prefs.SetInt(userConsent, (int)(accept ? UserConsent.Accept : UserConsent.Deny));
        if (initialized) UpdateUserConsent();
    }

    /// <summary>Stores the CCPA answer (Accept for true, Deny for false) and, once started, passes both values on.</summary>
    public void SetCCPAConsent(bool accept)
    {
        Prefs.SetInt(ccpaConsent, (int)(accept ? UserConsent.Accept : UserConsent.Deny));
        if (initialized) UpdateUserConsent();
    }

    public UserConsent GetUserConsent() => GetConsent(userConsent);
    public UserConsent GetCCPAConsent() => GetConsent(ccpaConsent);
    public bool UserConsentWasSet() => ConsentWasSet(userConsent);
    public bool CCPAConsentWasSet() => ConsentWasSet(ccpaConsent);

    /// <summary>The value under <paramref name="key"/>; <see cref="UserConsent.Unset"/> when absent.</summary>
    public UserConsent GetConsent(string key) => Prefs.HasKey(key) ? (UserConsent)Prefs.GetInt(key) : UserConsent.Unset;

    public bool ConsentWasSet(string key) => Prefs.HasKey(key);

    public void UpdateUserConsent()
    {
        foreach (Advertiser entry in Networks.allAdvertisers)
            entry.advertiserScript.UpdateConsent(GetUserConsent(), GetCCPAConsent());
    }
}
