using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Attribution;

/// <summary>One paid ad impression: who served it, through which mediation, and what it earned.</summary>
public sealed record AdRevenueData(string MonetizationNetwork, MediationNetworkType MediationNetwork, string CurrencyIso4217Code, double EventRevenue);
