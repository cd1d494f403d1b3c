using RiddleScenes.Platform;
using System.Globalization;

namespace RiddleScenes.Sdk.RemoteConfig;

/// <summary>
/// One value, held as text the way the server sends it. The typed readers throw
/// <see cref="FormatException"/> when the text is not of that type.
/// </summary>
public readonly struct ConfigValue
{
    public ConfigValue(string text, ValueSource source)
    {
        StringValue = text ?? "";
        Source = source;
    }

    public string StringValue { get; }
    public ValueSource Source { get; }

    /// <summary>A decimal integer; a static (missing) value reads as 0.</summary>
    public long LongValue
    {
        get
        {
            if (Source == ValueSource.StaticValue && StringValue.Length == 0) return 0;
            if (long.TryParse(StringValue, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v)) return v;
            throw new FormatException($"'{StringValue}' is not an integer");
        }
    }

    /// <summary>A number; a static (missing) value reads as 0.</summary>
    public double DoubleValue
    {
        get
        {
            if (Source == ValueSource.StaticValue && StringValue.Length == 0) return 0;
            if (double.TryParse(StringValue, NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) return v;
            throw new FormatException($"'{StringValue}' is not a number");
        }
    }

    /// <summary>"true"/"false" in any letter case, or "1"/"0"; a static (missing) value reads as false.</summary>
    public bool BooleanValue
    {
        get
        {
            if (Source == ValueSource.StaticValue && StringValue.Length == 0) return false;
            string t = StringValue.Trim();
            if (t.Equals("true", StringComparison.OrdinalIgnoreCase) || t == "1") return true;
            if (t.Equals("false", StringComparison.OrdinalIgnoreCase) || t == "0") return false;
            throw new FormatException($"'{StringValue}' is not a boolean");
        }
    }

    public override string ToString() => StringValue;
}
