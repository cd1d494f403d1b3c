namespace KelpMobileAds;

/// <summary>One ad unit with up to two fallbacks.</summary>
public class AdvertiserId
{
    /// <summary>Primary unit id (for the AppLovin app entry: the SDK key).</summary>
    public string id = "";
    /// <summary>First fallback unit; empty when not needed.</summary>
    public string id2 = "";
    /// <summary>Second fallback unit; empty when not needed.</summary>
    public string id3 = "";
    /// <summary>A readable name for the unit in the settings file.</summary>
    public string displayName = "";
    public bool notRequired = true;

    public AdvertiserId()
    {
    }

    public AdvertiserId(string displayName)
    {
        this.displayName = displayName;
        notRequired = false;
    }

    public override string ToString() => id;
}
