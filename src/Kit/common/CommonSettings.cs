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
    /// <summary>Entries of a promotion placement taken from the server's list (1 to 100); 0 keeps the kit's 10.</summary>
    public int CrossPromoMaxEntriesPerPlacement;
    /// <summary>Megabytes the promotion cache may hold in all (1 to 1024); 0 keeps the kit's 64.</summary>
    public int CrossPromoMaxCacheMegabytes;
    /// <summary>Hosts a promotion creative may be redirected to besides its own; null or empty: none.</summary>
    public string[]? CrossPromoRedirectHosts;
}
