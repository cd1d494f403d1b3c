namespace KelpMobileAds;

/// <summary>Payload of a paid impression; <see cref="Value"/> (currency units) is what attribution receives.</summary>
public class AdPaidData
{
    public double DefaultValue;
    public double Value;
    public double MicroValue;
    public string CurrencyCode = "";
    public string Precision = "";
    public string AdUnit = "";
    /// <summary>The ad source that served the impression.</summary>
    public string Mediation = "";
}
