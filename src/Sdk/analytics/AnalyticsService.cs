using RiddleScenes.Platform;
using System.Text.Json;

namespace RiddleScenes.Sdk.Analytics;

/// <summary>
/// The analytics service: events with typed parameters and user properties, recorded as JSON lines in
/// analytics/firebase.jsonl of the data folder. An event line is
/// <c>{"time":…,"event":"level_start","parameters":{"day":{"type":"integer","value":0},…}}</c>
/// (parameters in the order given); a user property line is
/// <c>{"time":…,"user_property":"name","value":"text"}</c> (value null clears it).
/// </summary>
public static class AnalyticsService
{
    public const string FileName = "analytics/firebase.jsonl";

    private static JsonLinesFile _file = new(FileName);

    static AnalyticsService() => Statics.Register(Reset);

    /// <summary>When false nothing is recorded (the service's own collection switch).</summary>
    public static bool CollectionEnabled { get; set; } = true;

    /// <summary>Absolute path of the events file.</summary>
    public static string FilePath => _file.FullPath;

    public static void LogEvent(string name) => LogEvent(name, Array.Empty<AnalyticsParameter>());

    public static void LogEvent(string name, params AnalyticsParameter[] parameters) =>
        LogEvent(name, (IReadOnlyList<AnalyticsParameter>)parameters);

    public static void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!CollectionEnabled) return;
        _file.Append((name, parameters), static (w, e) =>
        {
            w.WriteString("event", e.name);
            w.WriteStartObject("parameters");
            for (int i = 0; i < e.parameters.Count; i++)
            {
                AnalyticsParameter p = e.parameters[i];
                w.WriteStartObject(p.Name);
                w.WriteString("type", AnalyticsParameter.KindName(p.Kind));
                w.WritePropertyName("value");
                JsonLinesFile.WriteValue(w, p.Value);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        });
    }

    public static void SetUserProperty(string name, string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!CollectionEnabled) return;
        _file.Append((name, value), static (w, p) =>
        {
            w.WriteString("user_property", p.name);
            w.WritePropertyName("value");
            JsonLinesFile.WriteValue(w, p.value);
        });
    }

    private static void Reset()
    {
        _file = new JsonLinesFile(FileName);
        CollectionEnabled = true;
    }
}
