/*
 * Lets System.Text.Json read and write the types RecordContract accepts as records, by closing a
 * private generic converter over the type and passing both directions to that type's contract.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace RiddleScenes.Platform.Storage;

/// <summary>Routes plain record types through their <see cref="RecordContract"/>.</summary>
internal sealed class RecordConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => RecordContract.IsRecordType(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(RecordConverter<>).MakeGenericType(typeToConvert))!;

    private sealed class RecordConverter<T> : JsonConverter<T>
    {
        private readonly RecordContract _contract = RecordContract.For(typeof(T));

        /// <summary>
        /// The serializer deals with null itself for reference types, so Write gets no null and its
        /// null-forgiving operator holds.
        /// </summary>
        public override bool HandleNull => false;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Members are parsed first, so a failure here leaves no half-filled instance.
            var assignments = _contract.ReadMembers(ref reader, options);
            // Held as object so that, for a struct T, Apply fills the same box the cast then
            // unwraps.
            object instance = _contract.Create();
            RecordContract.Apply(instance, assignments);
            return (T)instance;
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) =>
            _contract.Write(writer, value!, options);
    }
}
