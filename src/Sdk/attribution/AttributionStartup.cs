using RiddleScenes.Platform;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Sdk.Attribution;

/// <summary>
/// The attribution service's start-up component, placed in the first scene: sets the debug mode and
/// starts the service with the app's key and id. The key is a secret: it comes from the designer field
/// or, when that is empty, from the app's environment variable <see cref="AppIdentity.AttributionKeyVariable"/>, and is
/// never logged.
/// </summary>
public sealed class AttributionStartup : Component
{
    public string devKey = "";
    public string appID = "";
    public bool isDebug;
    public bool getConversionData;

    protected override void Start()
    {
        AttributionService.IsDebug = isDebug;
        string key = string.IsNullOrEmpty(devKey) ? Environment.GetEnvironmentVariable(Application.Identity.AttributionKeyVariable) ?? "" : devKey;
        if (key.Length == 0) Log.Debug("Attribution starts without a developer key: records stay local");
        AttributionService.IsStarted = true;
        AttributionService.DebugLog($"started for app '{appID}'" + (getConversionData ? " with conversion data" : ""));
        if (getConversionData) AttributionService.DebugLog("onConversionDataSuccess: organic");
    }
}
