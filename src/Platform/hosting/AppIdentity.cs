namespace RiddleScenes.Platform;

/// <summary>
/// Who the running app is: its names, addresses and the few texts the engine and the SDK stand-ins show
/// or send on its behalf. The engine knows no app of its own; the executable fills this record once,
/// before anything runs, through <see cref="Application.Identity"/>.
/// </summary>
public sealed record AppIdentity
{
    /// <summary>The app's name as the player sees it.</summary>
    public required string Title { get; init; }

    /// <summary>Identifier of this app in stores and on the promotion server.</summary>
    public required string ApplicationId { get; init; }

    /// <summary>Name of the app's folder under the platform's local application data folder.</summary>
    public required string DataFolderName { get; init; }

    /// <summary>User-Agent header of every HTTP request.</summary>
    public required string UserAgent { get; init; }

    /// <summary>Start of a store address; the app identifier follows it.</summary>
    public required string StoreAddressPrefix { get; init; }

    /// <summary>Web page of a store entry, shown for a store address on the desktop; {0} is the app identifier.</summary>
    public required string StoreWebAddressFormat { get; init; }

    /// <summary>Environment switch that lets store pages open in the browser ("1" or "true").</summary>
    public required string OpenBrowserVariable { get; init; }

    /// <summary>Environment variable that may hold the attribution service's developer key.</summary>
    public required string AttributionKeyVariable { get; init; }

    /// <summary>Body text of a sandbox interstitial card.</summary>
    public required string SandboxInterstitialText { get; init; }

    /// <summary>The store address of <paramref name="appIdentifier"/>.</summary>
    public string StoreAddress(string appIdentifier) => StoreAddressPrefix + appIdentifier;
}
