/*
 * Makes System.Text.Json store enum values as numbers. The serializer asks the factory whether a
 * type is an enum, and the factory then builds an EnumConverter closed over that type. Its Read
 * and Write both branch on the enum's underlying integer type, so values keep their full range.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace RiddleScenes.Platform.Storage;

/// <summary>
/// Enums are written as their integer values (order documents and settings records store them so);
/// reading accepts the integer (also one without a named member, which the engine keeps as is) or,
/// for hand-edited files, the member name ignoring case.
/// </summary>
internal sealed class EnumNumberConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(EnumConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class EnumConverter<T> : JsonConverter<T> where T : struct, Enum
    {
        /// <summary>
        /// Static in a generic class, so it is worked out once per enum type.
        /// </summary>
        private static readonly TypeCode Code = Type.GetTypeCode(Enum.GetUnderlyingType(typeof(T)));

        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.String)
            {
                string text = reader.GetString()!;
                // Enum.TryParse also accepts digits, so text that parses as a long is refused
                // first: "Red" can match a member, while a quoted "3" throws.
                if (!long.TryParse(text, out _) && Enum.TryParse(text, ignoreCase: true, out T named)) return named;
                throw new JsonException($"\"{text}\" is not a member of {typeof(T).Name}");
            }
            if (reader.TokenType != JsonTokenType.Number)
                throw new JsonException($"Expected a number for {typeof(T).Name}, found {reader.TokenType}");
            // The getter matching the underlying width throws when the number does not fit: 300
            // for a byte enum fails instead of wrapping to 44.
            object raw = Code switch
            {
                TypeCode.Byte => reader.GetByte(),
                TypeCode.SByte => reader.GetSByte(),
                TypeCode.Int16 => reader.GetInt16(),
                TypeCode.UInt16 => reader.GetUInt16(),
                TypeCode.UInt32 => reader.GetUInt32(),
                TypeCode.Int64 => reader.GetInt64(),
                TypeCode.UInt64 => reader.GetUInt64(),
                _ => reader.GetInt32(),
            };
            return (T)Enum.ToObject(typeof(T), raw);
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            switch (Code)
            {
                // Convert.ToInt64 would overflow on values above long.MaxValue; the other
                // underlying types fit in a long.
                case TypeCode.UInt64:
                    writer.WriteNumberValue(Convert.ToUInt64(value));
                    break;
                default:
                    writer.WriteNumberValue(Convert.ToInt64(value));
                    break;
            }
        }
    }
}
