namespace Kelp.MOD;

/// <summary>The service module's settings, loaded from the built-in resource "ModSettingsData".</summary>
public sealed class ModSettings
{
    public bool debugMode;
    public bool enableFirebase;
    public bool enableRemoteConfig;
    public bool enableAnalytics;
    public bool enableFCM;
    public bool enableAppsFlyer;
    public bool enableAppsFlyerPaidEvent;
    public bool enableAppsFlyerAllEvent;
    public int versionForceUpdate;
    public int firstLevelShowRate;
    public int numberLevelBetweenShowRate;
    public bool enableGDPR;
    public bool enableTutorial;
    public List<CustomRemoteConfig> CustomRemoteConfigs = new();
    /// <summary>Longest wait for the remote values, in seconds; the fetch fails after it.</summary>
    public float fetchTimeoutSeconds = 10f;
}
