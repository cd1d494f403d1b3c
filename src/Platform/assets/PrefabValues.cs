/*
 * Converts raw JSON values to the .NET types of designer fields and sets them by reflection.
 * BindMembers finds each named member and calls Convert, which tries references, nullables,
 * registered converters and built-in types in that order, and recurses through arrays, lists and
 * nested records. A reference yields null at first and leaves a setter with the PrefabBuild, to be
 * run once its target exists. Converters and the member cache are kept for the whole process,
 * while overrides are emptied by a static reset. Faults are reported as PrefabFormatException with
 * the place in the document.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using RiddleScenes.Platform.Core;

namespace RiddleScenes.Platform.Assets;

/// <summary>
/// Turns document values into field values. Asset kinds (sprites, clips, fonts …) register a converter
/// from a text path; references wait until the whole tree exists.
/// </summary>
public static class PrefabValues
{
    /// <summary>
    /// A key covers its subclasses too. Registering the same type again replaces its converter.
    /// </summary>
    private static readonly Dictionary<Type, Func<JsonElement, string, object?>> Converters = new();
    private static readonly Dictionary<Type, Func<JsonElement, string, object?>> Overrides = new();

    /// <summary>
    /// Only the overrides are cleared; the registered converters must survive, because they are set
    /// for the whole process.
    /// </summary>
    static PrefabValues() => Statics.Register(Overrides.Clear);

    /// <summary>Registers how values of <paramref name="type"/> (and its subclasses) are read from a document, for the whole process.</summary>
    public static void Register(Type type, Func<JsonElement, string, object?> convert) => Converters[type] = convert;

    /// <summary>Reads <paramref name="type"/> another way until the next static reset (a tool that checks
    /// documents without loading their pictures); the registered reader comes back after it.</summary>
    public static void Override(Type type, Func<JsonElement, string, object?> convert) => Overrides[type] = convert;

    internal static bool IsReference(Type t) =>
        typeof(Component).IsAssignableFrom(t) || t == typeof(GameObject);

    /// <summary>Converts <paramref name="e"/> to <paramref name="type"/>; references are recorded in <paramref name="refs"/> and set later.</summary>
    internal static object? Convert(JsonElement e, Type type, string at, PrefabBuild build, Action<object?> assignLater)
    {
        if (IsReference(type))
        {
            if (e.ValueKind == JsonValueKind.Null) return null;
            if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ref", out JsonElement r) && r.ValueKind == JsonValueKind.String)
            {
                // The id is not looked up here, since its object may come later in the document.
                // The field holds null until assignLater runs.
                build.Defer(r.GetString()!, type, at, assignLater);
                return null;
            }
            throw new PrefabFormatException($"{at}: a reference must be {{\"ref\": \"id\"}} or null");
        }
        Type? nullable = Nullable.GetUnderlyingType(type);
        if (nullable != null) return e.ValueKind == JsonValueKind.Null ? null : Convert(e, nullable, at, build, assignLater);

        // Overrides are walked first, so they win over a registered converter for the same type.
        // The first key that equals the type or is a base of it is used. This comes before the
        // built-in types, so a converter can replace one of those, and it must handle JSON null
        // itself.
        foreach (var (t, conv) in Overrides.Count > 0 ? Overrides.Concat(Converters) : Converters)
            if (t.IsAssignableFrom(type))
            {
                try
                {
                    return conv(e, at);
                }
                catch (PrefabFormatException) { throw; }
                catch (Exception ex)
                {
                    // Other exceptions carry no place in the document, so it is added here; a
                    // PrefabFormatException passes through unchanged.
                    throw new PrefabFormatException($"{at}: {ex.Message}");
                }
            }

        if (type == typeof(string)) return e.ValueKind == JsonValueKind.Null ? null : e.ValueKind == JsonValueKind.String ? e.GetString() : throw Wrong(at, "a text");
        if (type == typeof(bool)) return e.ValueKind switch { JsonValueKind.True => true, JsonValueKind.False => false, _ => throw Wrong(at, "true or false") };
        // A fraction such as 2.5 and a number beyond the range, such as 2147483648, both fail
        // TryGetInt32 and are refused, not rounded or wrapped.
        if (type == typeof(int)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i) ? i : throw Wrong(at, "a whole number");
        if (type == typeof(long)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out long l) ? l : throw Wrong(at, "a whole number");
        if (type == typeof(float)) return e.ValueKind == JsonValueKind.Number && float.IsFinite(e.GetSingle()) ? e.GetSingle() : throw Wrong(at, "a number");
        if (type == typeof(double)) return e.ValueKind == JsonValueKind.Number ? e.GetDouble() : throw Wrong(at, "a number");
        if (type.IsEnum) return ToEnum(e, type, at);
        if (type == typeof(Vector3)) return PrefabDocument.Vector(e, at, 0);
        if (type == typeof(Vector2)) { Vector3 v = PrefabDocument.Vector(e, at, 0); return new Vector2(v.X, v.Y); }
        if (type == typeof(Color)) return ToColor(e, at);
        if (type == typeof(AssetReference)) return e.ValueKind == JsonValueKind.String ? new AssetReference(e.GetString()!) : throw Wrong(at, "a template path");
        if (type.IsArray) return ToArray(e, type.GetElementType()!, at, build, assignLater);
        // Must precede the record case below: List<T> has a public parameterless constructor and
        // would otherwise be read as an object with members.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return ToList(e, type, at, build, assignLater);
        // Classes need a public parameterless constructor, while value types pass without
        // declaring one. JSON null gives null for a class and is an error for a struct.
        if ((type.IsClass || type.IsValueType) && !type.IsPrimitive && type.GetConstructor(Type.EmptyTypes) != null || type.IsValueType)
        {
            if (e.ValueKind == JsonValueKind.Null && !type.IsValueType) return null;
            if (e.ValueKind != JsonValueKind.Object) throw Wrong(at, "an object");
            object record = Activator.CreateInstance(type)!;
            // The record is held as an object, so a struct stays in one box and the members set
            // here are in the value returned.
            BindMembers(record, e.EnumerateObject().Select(p => (p.Name, p.Value)), at, build);
            return record;
        }
        throw new PrefabFormatException($"{at}: fields of type {type.Name} cannot be set from a document");
    }

    private static object ToEnum(JsonElement e, Type type, string at)
    {
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n)) return Enum.ToObject(type, n);
        // Names must match in case. TryParse also takes comma-separated names, so "A, B" combines
        // two flags.
        if (e.ValueKind == JsonValueKind.String && Enum.TryParse(type, e.GetString(), ignoreCase: false, out object? v)) return v!;
        throw new PrefabFormatException($"{at}: must be one of {string.Join(", ", Enum.GetNames(type))} or its number");
    }

    private static Color ToColor(JsonElement e, string at)
    {
        if (e.ValueKind == JsonValueKind.String && Color.TryParseHex(e.GetString(), out Color c)) return c;
        if (e.ValueKind == JsonValueKind.Array && e.GetArrayLength() is 3 or 4)
        {
            float F(int i) => e[i].ValueKind == JsonValueKind.Number ? e[i].GetSingle() : throw Wrong(at, "numbers");
            // Three numbers give an opaque colour: [1, 0.5, 0] gets alpha 1.
            return new Color(F(0), F(1), F(2), e.GetArrayLength() == 4 ? F(3) : 1f);
        }
        throw Wrong(at, "a colour \"#RRGGBB(AA)\" or [r, g, b, a] on 0–1");
    }

    private static Array ToArray(JsonElement e, Type element, string at, PrefabBuild build, Action<object?> assignLater)
    {
        // JSON null gives an empty array, not null; ToList does the same with an empty list.
        if (e.ValueKind == JsonValueKind.Null) return Array.CreateInstance(element, 0);
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(at, "an array");
        Array array = Array.CreateInstance(element, e.GetArrayLength());
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            // The late setter runs after the loop, so it needs its own copy of the index.
            // Capturing i would make the setters of a three-item array all write to slot 3, past
            // the end.
            int index = i;
            array.SetValue(Convert(item, element, $"{at}[{i}]", build, v => array.SetValue(v, index)), i);
            i++;
        }
        return array;
    }

    private static IList ToList(JsonElement e, Type listType, string at, PrefabBuild build, Action<object?> assignLater)
    {
        Type element = listType.GetGenericArguments()[0];
        var list = (IList)Activator.CreateInstance(listType)!;
        if (e.ValueKind == JsonValueKind.Null) return list;
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(at, "an array");
        int i = 0;
        foreach (JsonElement item in e.EnumerateArray())
        {
            int index = i;
            // A reference is added as null to hold its slot, which the late setter then
            // overwrites. The list must keep its order and length until then.
            list.Add(Convert(item, element, $"{at}[{i}]", build, v => list[index] = v));
            i++;
        }
        return list;
    }

    /// <summary>Sets members of <paramref name="target"/> by name: the exact name first, else a case-insensitive match.</summary>
    internal static void BindMembers(object target, IEnumerable<(string Name, JsonElement Value)> values, string at, PrefabBuild build)
    {
        Type type = target.GetType();
        foreach (var (name, value) in values)
        {
            MemberInfo? member = FindMember(type, name);
            string where = $"{at}.{name}";
            if (member == null) throw new PrefabFormatException($"{where}: {type.Name} has no designer field '{name}'");
            switch (member)
            {
                case FieldInfo f:
                    f.SetValue(target, Convert(value, f.FieldType, where, build, v => f.SetValue(target, v)));
                    break;
                case PropertyInfo p:
                    // For a reference the property's setter runs twice, first with null and again
                    // when the target is assigned, so it must accept null.
                    p.SetValue(target, Convert(value, p.PropertyType, where, build, v => p.SetValue(target, v)));
                    break;
            }
        }
    }

    /// <summary>Looks the member up now and keeps the answer (see <see cref="Prefab.PrepareTypes"/>).</summary>
    internal static void PrepareMember(Type type, string name) => FindMember(type, name);

    private static MemberInfo? FindMember(Type type, string name)
    {
        // Scene loading prepares types in the background, hence the concurrent dictionary. Two
        // threads may both build the entry for a type, but one result is kept and they are equal.
        DesignerMembers members = MembersOf.GetOrAdd(type, static t => new DesignerMembers(t));
        return members.Exact.TryGetValue(name, out MemberInfo? exact) ? exact
            : members.Loose.TryGetValue(name, out MemberInfo? loose) ? loose
            : null;
    }

    // Looking a type's settable members up (and their attributes) costs far more than setting them; a type's
    // members never change, so each type is looked at once per process.
    private static readonly ConcurrentDictionary<Type, DesignerMembers> MembersOf = new();

    /// <summary>The settable members of a type by name, the most derived first: the first of each exact name,
    /// and the first of each name compared without case (used only when no exact name matches).</summary>
    private sealed class DesignerMembers
    {
        public readonly Dictionary<string, MemberInfo> Exact = new(StringComparer.Ordinal);
        public readonly Dictionary<string, MemberInfo> Loose = new(StringComparer.OrdinalIgnoreCase);

        public DesignerMembers(Type type)
        {
            const BindingFlags all = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            // Reflection on a derived type does not return the private members of its bases, so
            // each level is asked for its own. Going upwards also puts the most derived member
            // first.
            for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
            {
                foreach (MemberInfo m in t.GetMembers(all))
                {
                    if (!Settable(m)) continue;
                    // TryAdd keeps the first member met, so a derived one hides its base's
                    // namesake. With both Speed and speed declared, Exact holds both, while Loose
                    // keeps whichever came first and answers for "SPEED".
                    Exact.TryAdd(m.Name, m);
                    Loose.TryAdd(m.Name, m);
                }
            }
        }
    }

    /// <summary>
    /// Readonly and const fields, indexers and properties without a setter are left out. A
    /// non-public field or setter needs DesignerFieldAttribute. The '&lt;' test drops the backing
    /// fields of auto-properties.
    /// </summary>
    private static bool Settable(MemberInfo m) => m switch
    {
        FieldInfo f => !f.IsInitOnly && !f.IsLiteral && (f.IsPublic || f.IsDefined(typeof(DesignerFieldAttribute))) && !f.Name.Contains('<'),
        PropertyInfo p => p.CanWrite && p.GetIndexParameters().Length == 0 && p.SetMethod != null
                          && (p.SetMethod.IsPublic || p.IsDefined(typeof(DesignerFieldAttribute))),
        _ => false,
    };

    private static PrefabFormatException Wrong(string at, string expected) => new($"{at}: must be {expected}");

    /// <summary>
    /// The invariant culture keeps the decimal sign a point on every machine, 0.5 giving "0.5".
    /// </summary>
    internal static string Describe(double d) => d.ToString(CultureInfo.InvariantCulture);
}
