using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Ads.Admob;

/// <summary>Revenue of one impression, in micros of <see cref="CurrencyCode"/>.</summary>
public sealed record AdmobAdValue(long Micros, string CurrencyCode, AdmobPrecision Precision);
