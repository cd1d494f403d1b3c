using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace RiddleScenes.Platform.Storage;

/// <summary>
/// How one plain record type maps to a JSON object (rules in <see cref="JsonRecords"/>). Built once per
/// type by reflection and cached; contracts are immutable, so the cache is not process state to reset.
/// </summary>
internal sealed class RecordContract
{
    private static readonly ConcurrentDictionary<Type, RecordContract> Cache = new();

    // Integer member types and their spans, for clamping an out-of-range stored number (lenient reads).
    private static readonly Dictionary<Type, (double Min, double Max)> IntegerRanges = new()
    {
        [typeof(int)] = (int.MinValue, int.MaxValue),
        [typeof(long)] = (long.MinValue, long.MaxValue),
        [typeof(short)] = (short.MinValue, short.MaxValue),
        [typeof(sbyte)] = (sbyte.MinValue, sbyte.MaxValue),
        [typeof(uint)] = (uint.MinValue, uint.MaxValue),
        [typeof(ulong)] = (ulong.MinValue, ulong.MaxValue),
        [typeof(ushort)] = (ushort.MinValue, ushort.MaxValue),
        [typeof(byte)] = (byte.MinValue, byte.MaxValue),
    };

    private readonly Dictionary<string, RecordMember> _exact = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RecordMember> _ignoreCase = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConstructorInfo? _constructor;

    private RecordContract(Type type)
    {
        Type = type;
        Members = CollectMembers(type);
        foreach (var member in Members)
        {
            if (!_exact.TryAdd(member.JsonName, member))
                throw new InvalidOperationException($"{type.Name} has two members named \"{member.JsonName}\"");
            _ignoreCase.TryAdd(member.JsonName, member);
        }
        _constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            Type.EmptyTypes);
    }

    public Type Type { get; }

    /// <summary>Serialized members in declaration order (base type first).</summary>
    public IReadOnlyList<RecordMember> Members { get; }

    public static RecordContract For(Type type) => Cache.GetOrAdd(type, t => new RecordContract(t));

    /// <summary>
    /// Whether <paramref name="type"/> is a plain record that this contract handles; everything else
    /// (numbers, strings, enums, collections, dictionaries, System types, types with their own
    /// converter) is left to System.Text.Json.
    /// </summary>
    public static bool IsRecordType(Type type)
    {
        if (type.IsPrimitive || type.IsEnum || type.IsArray || type.IsPointer || type.IsByRef) return false;
        if (type.IsInterface || type.IsAbstract || type.ContainsGenericParameters) return false;
        if (type == typeof(string) || type == typeof(object)) return false;
        if (Nullable.GetUnderlyingType(type) != null) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        string ns = type.Namespace ?? "";
        if (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal)) return false;
        if (type.GetCustomAttribute<JsonConverterAttribute>() != null) return false;
        // Anonymous types (log and analytics payloads) have only getters: System.Text.Json writes them.
        if (type.IsDefined(typeof(CompilerGeneratedAttribute))) return false;
        return type.IsClass || type.IsValueType;
    }

    /// <summary>
    /// A new instance with the type's defaults: the parameterless constructor (any visibility), or,
    /// when the type has none, an instance with every field zero (constructors and field initialisers
    /// do not run) — absent members take zero values.
    /// </summary>
    public object Create()
    {
        if (Type.IsValueType) return Activator.CreateInstance(Type)!;
        if (_constructor == null) return RuntimeHelpers.GetUninitializedObject(Type);
        try
        {
            return _constructor.Invoke(null);
        }
        catch (TargetInvocationException e)
        {
            throw new JsonRecordException($"Constructing {Type.Name} failed: {e.InnerException?.Message}", e.InnerException);
        }
    }

    /// <summary>The member for a JSON member name: the exact-case match, else a match ignoring case, else null.</summary>
    public RecordMember? Find(string jsonName) =>
        _exact.TryGetValue(jsonName, out var member) || _ignoreCase.TryGetValue(jsonName, out member) ? member : null;

    /// <summary>
    /// Reads the members of the object at the reader (positioned on its StartObject) and returns the
    /// assignments in text order, without applying them, so a bad value leaves the target untouched.
    /// Unknown names are skipped; a name given twice is assigned twice (the last value stays).
    /// </summary>
    /// <param name="onUnfit">Null: a member value that does not fit its type fails the whole read. Given:
    /// such a member is mended or left out instead, and this gets one line saying which and how — a number
    /// outside an integer member's range is clamped to it (and cut to a whole number), anything else that
    /// does not fit (text for a number, NaN, an object for a flag) is dropped, so the member keeps its default.</param>
    public List<(RecordMember Member, object? Value)> ReadMembers(ref Utf8JsonReader reader, JsonSerializerOptions options,
        Action<string>? onUnfit = null)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
            throw new JsonException($"Expected a JSON object for {Type.Name}, found {reader.TokenType}");
        var assignments = new List<(RecordMember, object?)>();
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return assignments;
            string name = reader.GetString()!;
            reader.Read();
            var member = Find(name);
            if (member == null || !member.CanWrite)
            {
                reader.Skip();
                continue;
            }
            if (onUnfit == null)
            {
                assignments.Add((member, ReadValue(ref reader, member, options)));
                continue;
            }
            // Try on a copy of the reader, so a value that does not fit can still be looked at and skipped.
            Utf8JsonReader attempt = reader;
            try
            {
                object? value = ReadValue(ref attempt, member, options);
                reader = attempt;
                assignments.Add((member, value));
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException
                                          or FormatException or OverflowException or InvalidCastException)
            {
                if (TryClamp(ref reader, member.Type, out object? clamped, out bool outOfRange))
                {
                    onUnfit($"{member.JsonName} {Shown(ref reader)} is {(outOfRange ? "out of range" : "not a whole number")}; kept {clamped}");
                    assignments.Add((member, clamped));
                }
                else
                {
                    onUnfit($"{member.JsonName} {Shown(ref reader)} is not a {member.Type.Name}; dropped");
                }
                reader.Skip();
            }
        }
        throw new JsonException($"Unfinished JSON object for {Type.Name}");
    }

    private object? ReadValue(ref Utf8JsonReader reader, RecordMember member, JsonSerializerOptions options)
    {
        object? value = JsonSerializer.Deserialize(ref reader, member.Type, options);
        if (value == null && member.Type.IsValueType && Nullable.GetUnderlyingType(member.Type) == null)
            throw new JsonException($"null is not a value for {Type.Name}.{member.JsonName}");
        return value;
    }

    /// <summary>A JSON number for an integer member, clamped into the member type's range and cut to a whole number.</summary>
    private static bool TryClamp(ref Utf8JsonReader reader, Type type, out object? value, out bool outOfRange)
    {
        value = null;
        outOfRange = false;
        if (reader.TokenType != JsonTokenType.Number || !IntegerRanges.TryGetValue(type, out var range)) return false;
        if (!reader.TryGetDouble(out double number) || !double.IsFinite(number)) return false;
        outOfRange = number < range.Min || number > range.Max;
        double whole = Math.Truncate(Math.Clamp(number, range.Min, range.Max));
        // long/ulong bounds are not exact doubles: clamp once more in the target type.
        value = type == typeof(long) ? (whole >= long.MaxValue ? long.MaxValue : whole <= long.MinValue ? long.MinValue : (long)whole)
            : type == typeof(ulong) ? (whole >= ulong.MaxValue ? ulong.MaxValue : (ulong)whole)
            : Convert.ChangeType(whole, type, System.Globalization.CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>How a value appears in a report: a short cut of a number or text, else its kind.</summary>
    private static string Shown(ref Utf8JsonReader reader)
    {
        string text = reader.TokenType switch
        {
            JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.ValueSpan),
            JsonTokenType.String => "\"" + (reader.GetString() ?? "") + "\"",
            JsonTokenType.True => "true",
            JsonTokenType.False => "false",
            JsonTokenType.Null => "null",
            JsonTokenType.StartObject => "(an object)",
            JsonTokenType.StartArray => "(a list)",
            _ => reader.TokenType.ToString(),
        };
        return text.Length > 40 ? text[..40] + "…" : text;
    }

    public static void Apply(object target, List<(RecordMember Member, object? Value)> assignments)
    {
        foreach (var (member, value) in assignments) member.SetValue(target, value);
    }

    public void Write(Utf8JsonWriter writer, object value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var member in Members)
        {
            writer.WritePropertyName(member.JsonName);
            JsonSerializer.Serialize(writer, member.GetValue(value), member.Type, options);
        }
        writer.WriteEndObject();
    }

    private static List<RecordMember> CollectMembers(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var result = new List<RecordMember>();
        foreach (var declaring in chain)
        {
            var own = DeclaredMembers(declaring).ToList();
            // A derived member hides a base member of the same name (two in one type are an error, below).
            result.RemoveAll(m => own.Any(o => o.JsonName == m.JsonName));
            result.AddRange(own);
        }
        return result;
    }

    /// <summary>
    /// The serialized members one type declares, in declaration order. Fields and properties live in
    /// separate metadata tables, so their relative order is recovered through backing fields: an
    /// auto-property sorts where its compiler-made backing field sits among the fields; a property with
    /// a hand-written body sorts after the fields, in property order.
    /// </summary>
    private static IEnumerable<RecordMember> DeclaredMembers(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var fields = type.GetFields(flags);
        var fieldTokens = fields.ToDictionary(f => f.Name, f => f.MetadataToken);
        var ordered = new List<(long Key, RecordMember Member)>();

        foreach (var field in fields)
        {
            if (field.IsDefined(typeof(CompilerGeneratedAttribute))) continue;
            if (field.IsDefined(typeof(JsonIgnoreAttribute)) || field.IsDefined(typeof(NonSerializedAttribute))) continue;
            bool included = field.IsDefined(typeof(JsonIncludeAttribute));
            if (!included && (!field.IsPublic || field.IsInitOnly || field.IsLiteral)) continue;
            if (IsDelegate(field.FieldType)) continue;
            ordered.Add((field.MetadataToken, new RecordMember(NameOf(field, field.Name), field)));
        }

        foreach (var property in type.GetProperties(flags))
        {
            if (property.GetIndexParameters().Length > 0 || property.GetMethod == null) continue;
            if (property.IsDefined(typeof(JsonIgnoreAttribute)) || IsDelegate(property.PropertyType)) continue;
            bool included = property.IsDefined(typeof(JsonIncludeAttribute));
            bool publicReadWrite = property.GetMethod.IsPublic && property.SetMethod?.IsPublic == true;
            if (!included && !publicReadWrite) continue;
            long key = fieldTokens.TryGetValue($"<{property.Name}>k__BackingField", out int token)
                ? token
                : (1L << 32) + property.MetadataToken;
            ordered.Add((key, new RecordMember(NameOf(property, property.Name), property)));
        }

        return ordered.OrderBy(o => o.Key).Select(o => o.Member);
    }

    private static bool IsDelegate(Type type) => typeof(Delegate).IsAssignableFrom(type);

    private static string NameOf(MemberInfo member, string fallback) =>
        member.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? fallback;
}
