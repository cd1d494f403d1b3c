namespace Kelp.Common;

/// <summary>The kit's common settings, loaded from the built-in resource "CommonSettingsData".</summary>
public sealed class CommonSettings
{
    /// <summary>Release build: forces the three debug switches below on.</summary>
    public bool EnableProductBuild;
    public bool DisableAllDebugMode;
    public bool DisableAllDebugLog;
    public bool DisableInGameDebug;
    public string? PolicyLink;
    public string? PackageNameIOS;
    public string? CustomNameBuild;
    public string? CustomPathBuild;
    public bool EnableCheckNetworkReachability = true;
    public bool EnableCheckInternetConnection = true;
    /// <summary>Seconds between internet probes while the connection works (never under 5).</summary>
    public int IntervalCheckConnection = 30;
    /// <summary>Addresses the internet probe asks; null, empty or only blanks keeps <see cref="KelpConfig.DomainsCheckInternet"/>.</summary>
    public string[]? DomainsCheckInternet;
}
