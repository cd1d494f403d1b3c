using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Attribution;

/// <summary>The mediation platform that served a paid impression, with the service's own codes.</summary>
public enum MediationNetworkType
{
    GoogleAdMob = 1,
    IronSource = 2,
    ApplovinMax = 3,
    Custom = 20,
}
