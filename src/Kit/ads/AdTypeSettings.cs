using System.Text.Json.Serialization;

namespace KelpMobileAds;

/// <summary>
/// Ordering data of one network for one ad type. Under order mediation the network takes part when
/// <see cref="orderAndroid"/> is not 0 (ascending order); under percent mediation when
/// <see cref="weightAndroid"/> is not 0 (drawn by weight).
/// </summary>
public class AdTypeSettings
{
    public SupportedAdTypes adType;
    public int orderAndroid;
    public int orderiOS;
    public int orderWindows;
    public int weightAndroid;
    public int weightiOS;
    public int weightWindows;

    // Neither stored nor read from an order document, and not used by selection.
    private int percentAndroid;
    private int percentiOS;
    private int percentWindows;

    private AdTypeSettings()
    {
    }

    public AdTypeSettings(SupportedAdTypes type) => adType = type;

    public AdTypeSettings(AdTypeSettings other)
    {
        adType = other.adType;
        orderAndroid = other.orderAndroid;
        orderiOS = other.orderiOS;
        orderWindows = other.orderWindows;
        weightAndroid = other.weightAndroid;
        weightiOS = other.weightiOS;
        weightWindows = other.weightWindows;
        percentAndroid = other.percentAndroid;
        percentiOS = other.percentiOS;
        percentWindows = other.percentWindows;
    }

    /// <summary>Reads the Android value; writing sets all three platforms.</summary>
    [JsonIgnore]
    public int Order
    {
        get => orderAndroid;
        set => orderAndroid = orderiOS = orderWindows = value;
    }

    /// <inheritdoc cref="Order"/>
    [JsonIgnore]
    public int Weight
    {
        get => weightAndroid;
        set => weightAndroid = weightiOS = weightWindows = value;
    }

    /// <inheritdoc cref="Order"/>
    [JsonIgnore]
    public int Percent
    {
        get => percentAndroid;
        set => percentAndroid = percentiOS = percentWindows = value;
    }
}
