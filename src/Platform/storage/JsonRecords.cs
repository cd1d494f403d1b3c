using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace RiddleScenes.Platform.Storage;

/// <summary>
/// JSON for the game's plain records (System.Text.Json underneath), with the rules the game's records
/// rely on (stored save texts, tuning lists and maps, ad order documents, kit records):
/// <list type="bullet">
/// <item>Members are the public instance fields (not readonly) and the public read/write properties,
/// plus any member marked [JsonInclude]; members of a delegate type (callbacks such as
/// <c>OnValueChanged</c>), [JsonIgnore] members and [NonSerialized] fields are left out. Names are the
/// member names ([JsonPropertyName] renames).</item>
/// <item>Members are written in declaration order, base type first (auto-properties keep their place
/// among the fields; hand-written properties come after the fields of their type).</item>
/// <item>Output is compact (no white space) unless pretty printing is asked for; non-ASCII text is
/// written as is. Integers in decimal, booleans as true/false, enums as their integer values, null as null.</item>
/// <item>Reading starts from the type's parameterless constructor (its defaults) and assigns each member
/// present through its property or field, in text order; absent members keep their defaults, unknown
/// names are ignored, a name matches ignoring letter case with an exact-case member preferred. A type
/// without a parameterless constructor starts with all fields zero. Nested records are built new.</item>
/// <item>Lists, arrays and maps (<c>Dictionary&lt;int,T&gt;</c> with keys as decimal strings,
/// <c>Dictionary&lt;string,T&gt;</c>) are JSON arrays and objects. Comments and trailing commas are
/// accepted; nesting deeper than 64 is refused.</item>
/// </list>
/// Invalid text throws <see cref="JsonRecordException"/>; the assignment happens only after the whole
/// object was read, so a failed read never half-changes a target.
/// </summary>
public static class JsonRecords
{
    private static readonly JsonSerializerOptions Compact = CreateOptions(indented: false);
    private static readonly JsonSerializerOptions Pretty = CreateOptions(indented: true);

    /// <summary>The JSON text of <paramref name="value"/> (its runtime type); "null" for null.</summary>
    /// <exception cref="JsonRecordException">A member cannot be written (a cycle, an unsupported type).</exception>
    public static string ToJson(object? value, bool prettyPrint = false)
    {
        if (value == null) return "null";
        try
        {
            return JsonSerializer.Serialize(value, value.GetType(), prettyPrint ? Pretty : Compact);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new JsonRecordException($"Cannot write {value.GetType().Name} as JSON: {e.Message}", e);
        }
    }

    /// <summary>The writer settings <see cref="ToJson"/> writes compact text with (for <see cref="JsonRecordBuffer"/>).</summary>
    internal static readonly JsonWriterOptions CompactWriterOptions = new()
    {
        Encoder = Compact.Encoder,
        Indented = false,
        MaxDepth = Compact.MaxDepth,
    };

    /// <summary>Writes <paramref name="value"/> (its runtime type) with the compact settings, failing as <see cref="ToJson"/> does.</summary>
    internal static void Serialize(Utf8JsonWriter writer, object value)
    {
        try
        {
            JsonSerializer.Serialize(writer, value, value.GetType(), Compact);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw new JsonRecordException($"Cannot write {value.GetType().Name} as JSON: {e.Message}", e);
        }
    }

    /// <summary>
    /// Reads <paramref name="json"/> as a <typeparamref name="T"/>. The JSON literal null gives null
    /// (default for value types).
    /// </summary>
    /// <exception cref="JsonRecordException">Empty text, bad syntax, or a shape that does not fit.</exception>
    public static T? FromJson<T>(string json) => (T?)FromJson(json, typeof(T));

    /// <inheritdoc cref="FromJson{T}(string)"/>
    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrWhiteSpace(json)) throw new JsonRecordException($"Empty text is not JSON for {type.Name}");
        try
        {
            return JsonSerializer.Deserialize(json, type, Compact);
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            throw new JsonRecordException($"Invalid JSON for {type.Name}: {e.Message}", e);
        }
    }

    /// <summary>
    /// Like <see cref="FromJson{T}(string)"/> without exceptions: false for null or empty text,
    /// invalid text and the JSON literal null.
    /// </summary>
    public static bool TryFromJson<T>(string? json, [NotNullWhen(true)] out T? value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(json)) return false;
        try
        {
            value = FromJson<T>(json);
            return value != null;
        }
        catch (JsonRecordException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads a stored record forgivingly: like <see cref="FromJson{T}(string)"/>, except that one member
    /// whose value does not fit costs only that member. A number outside an integer member's range is
    /// clamped into it; any other unfit value is left out and the member keeps its default. Each mended or
    /// dropped member is reported to <paramref name="onUnfit"/> ("UnlockedLevel 1e308 is out of range; kept
    /// 2147483647"). Only the record's own members are read this way; a nested record is all or nothing.
    /// </summary>
    /// <returns>The record, or null for the JSON literal null.</returns>
    /// <exception cref="JsonRecordException">Bad syntax, or the text is not a JSON object.</exception>
    public static T? FromJsonLenient<T>(string json, Action<string> onUnfit) where T : class
    {
        ArgumentNullException.ThrowIfNull(onUnfit);
        Type type = typeof(T);
        if (!RecordContract.IsRecordType(type)) throw new ArgumentException($"{type.Name} is not a plain record", nameof(T));
        if (string.IsNullOrWhiteSpace(json)) throw new JsonRecordException($"Empty text is not JSON for {type.Name}");
        try
        {
            var contract = RecordContract.For(type);
            var reader = LenientReader(json);
            if (!reader.Read()) throw new JsonException("No JSON value");
            if (reader.TokenType == JsonTokenType.Null)
            {
                if (reader.Read()) throw new JsonException($"Text after null at byte {reader.TokenStartIndex}");
                return null;
            }
            var assignments = contract.ReadMembers(ref reader, Compact, onUnfit);
            if (reader.Read()) throw new JsonException($"Text after the JSON object at byte {reader.TokenStartIndex}");
            object record = contract.Create();
            RecordContract.Apply(record, assignments);
            return (T)record;
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            throw new JsonRecordException($"Invalid JSON for {type.Name}: {e.Message}", e);
        }
    }

    /// <summary>A reader over <paramref name="json"/> that allows trailing commas and comments, as record files are written by hand.</summary>
    private static Utf8JsonReader LenientReader(string json) => new(Encoding.UTF8.GetBytes(json), new JsonReaderOptions
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = Compact.MaxDepth,
    });

    /// <summary>
    /// Assigns the members present in <paramref name="json"/> (a JSON object) to the existing
    /// <paramref name="target"/>, like a typical engine's "from JSON overwrite": other members keep
    /// their values, and nested records and lists named in the text are replaced, not merged.
    /// On any error nothing is assigned.
    /// </summary>
    /// <exception cref="JsonRecordException">Invalid text, not an object, or a value that does not fit.</exception>
    /// <exception cref="ArgumentException"><paramref name="target"/> is not a plain record of reference type.</exception>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Type type = target.GetType();
        if (type.IsValueType || !RecordContract.IsRecordType(type))
            throw new ArgumentException($"{type.Name} is not a plain record that can be overwritten", nameof(target));
        if (string.IsNullOrWhiteSpace(json)) throw new JsonRecordException($"Empty text is not JSON for {type.Name}");
        try
        {
            var contract = RecordContract.For(type);
            var reader = LenientReader(json);
            if (!reader.Read()) throw new JsonException("No JSON value");
            var assignments = contract.ReadMembers(ref reader, Compact);
            if (reader.Read()) throw new JsonException($"Text after the JSON object at byte {reader.TokenStartIndex}");
            RecordContract.Apply(target, assignments);
        }
        catch (Exception e) when (IsReadFailure(e))
        {
            throw new JsonRecordException($"Invalid JSON for {type.Name}: {e.Message}", e);
        }
    }

    private static bool IsReadFailure(Exception e) =>
        e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException
            or FormatException or OverflowException or InvalidCastException;

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var options = new JsonSerializerOptions
        {
            WriteIndented = indented,
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            MaxDepth = 64,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            IncludeFields = true,
            DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        };
        options.Converters.Add(new EnumNumberConverterFactory());
        options.Converters.Add(new RecordConverterFactory());
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
