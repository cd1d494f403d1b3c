/*
 * Carries one ad payment's amounts and labels as plain mutable fields, passed to handlers of
 * Advertisements.OnPaid.
 */
namespace KelpMobileAds;

/// <summary>Stand-in until the ad layer lands.</summary>
public sealed class AdPaidData
{
    public double DefaultValue;
    public double Value;
    public double MicroValue;
    public string CurrencyCode = "";
    public string Precision = "";
    public string AdUnit = "";
    public string Mediation = "";
}
