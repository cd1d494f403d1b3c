using RiddleScenes.Platform;
namespace RiddleScenes.Sdk.Analytics;

/// <summary>One typed event parameter: a text, a 64-bit integer or a double.</summary>
public readonly record struct AnalyticsParameter
{
    private AnalyticsParameter(string name, AnalyticsValueKind kind, object value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        Kind = kind;
        Value = value;
    }

    public string Name { get; }
    public AnalyticsValueKind Kind { get; }

    /// <summary>A string, a long or a double, as <see cref="Kind"/> says.</summary>
    public object Value { get; }

    public AnalyticsParameter(string name, string value) : this(name, AnalyticsValueKind.String, value ?? "") { }
    public AnalyticsParameter(string name, long value) : this(name, AnalyticsValueKind.Integer, value) { }
    public AnalyticsParameter(string name, double value) : this(name, AnalyticsValueKind.Double, value) { }

    public static string KindName(AnalyticsValueKind kind) => kind switch
    {
        AnalyticsValueKind.Integer => "integer",
        AnalyticsValueKind.Double => "double",
        _ => "string",
    };
}
