/*
 * Turns analytics calls into coloured debug log lines. Both LogEvent forms build a description and
 * pass it through LogDebug, which checks EnableAnalytics, and then Write, which checks
 * EnableDebug.
 */
using System.Globalization;
using RiddleScenes.Platform.Core;
using RiddleScenes.Platform.Logging;

namespace Kelp.MOD;

/// <summary>Stand-in analytics logger: Firebase never starts, so events reach only the debug log.</summary>
public class KelpAnalytics : Component
{
    public bool IsFirebaseInitialized { get; set; }
    public bool EnableAnalytics { get; set; } = true;
    public bool EnableDebug { get; set; } = true;

    public void LogEvent(string eventName, string paramName, int paramValue) =>
        LogDebug(eventName, paramName + " : " + paramValue.ToString(CultureInfo.InvariantCulture));

    public void LogEvent(string eventName, Dictionary<string, object> parameters) =>
        LogDebug(eventName, string.Join(",", parameters.Select(p => $"[{p.Key}, {Convert.ToString(p.Value, CultureInfo.InvariantCulture)}]")));

    /// <summary>
    /// Goes straight to Write, so EnableAnalytics does not silence user properties; only
    /// EnableDebug does.
    /// </summary>
    public void SetUserProperty(string name, string value) => Write("set_user_property", name + " : " + value);

    /// <summary>
    /// The cast cuts the elapsed time to a whole number, so 3.9 is logged as 3. Reading
    /// KelpMOD.Instance creates the module if none exists yet.
    /// </summary>
    public void LoadingEnd() =>
        LogEvent("loading_end", "loading_time", (int)(RiddleScenes.Platform.Timing.Time.GameTime - KelpMOD.Instance.TimeStart));

    private void LogDebug(string eventName, string description)
    {
        if (EnableAnalytics) Write(eventName, description);
    }

    private void Write(string eventName, string description)
    {
        if (!EnableDebug) return;
        // An empty description, as from an empty parameter dictionary, drops the colon separator
        // too.
        Log.Debug(description.Length == 0
            ? "[<color=orange>Analytics</color>] <color=yellow>" + eventName + "</color>"
            : "[<color=orange>Analytics</color>] <color=yellow>" + eventName + " : " + description + "</color>");
    }
}
