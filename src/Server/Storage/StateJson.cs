using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Tidehold.Server;

/// <summary>
/// The stored form of states and timers: every field, private or behind a property, so that nothing a class holds is
/// lost for want of a setter. Computed properties are left out, and protocol messages are kept in their wire form. A
/// property or a public field is stored under its own name; a private field under the key that its
/// <see cref="JsonPropertyNameAttribute"/> states.
/// </summary>
internal static class StateJson
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly JsonSerializerOptions Options = new()
    {
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { UseFields } },
        Converters = { new MessageConverter() },
    };

    public static string Write(object value) => JsonSerializer.Serialize(value, value.GetType(), Options);

    public static object Read(string json, Type type) => JsonSerializer.Deserialize(json, type, Options)!;

    /// <summary>The stored form in UTF-8, as SQLite holds it, which spares the text in between.</summary>
    public static byte[] WriteUtf8(object value) =>
        JsonSerializer.SerializeToUtf8Bytes(value, value.GetType(), Options);

    public static object Read(ReadOnlySpan<byte> json, Type type) => JsonSerializer.Deserialize(json, type, Options)!;

    private static void UseFields(JsonTypeInfo contract)
    {
        var type = contract.Type;
        if (contract.Kind != JsonTypeInfoKind.Object || Nullable.GetUnderlyingType(type) != null)
            return;
        if (type.IsAbstract)
            throw new NotSupportedException($"A stored field cannot have the abstract type {type.Name}.");

        contract.CreateObject ??= () => RuntimeHelpers.GetUninitializedObject(type);
        contract.Properties.Clear();
        foreach (var field in FieldsOf(type).Where(field => !IsLeftOut(field)))
        {
            var property = contract.CreateJsonPropertyInfo(field.FieldType, NameOf(field));
            property.Get = field.GetValue;
            property.Set = field.SetValue;
            contract.Properties.Add(property);
        }
    }

    private static IEnumerable<FieldInfo> FieldsOf(Type? type) =>
        type is null ? [] : FieldsOf(type.BaseType).Concat(type.GetFields(Declared));

    // An auto-property keeps its attributes for itself rather than for the field that the compiler makes for it.
    private static bool IsLeftOut(FieldInfo field) =>
        field.IsDefined(typeof(JsonIgnoreAttribute))
        || field.Name.StartsWith('<')
            && field.DeclaringType!.GetProperty(field.Name[1..field.Name.IndexOf('>')], Declared) is { } property
            && property.IsDefined(typeof(JsonIgnoreAttribute));

    // A private field states its key, so that renaming the field leaves the stored form as it is. The compiler's
    // "<Level>k__BackingField" is stored as "level", after its property, and a public field such as a tuple's "Item1"
    // as "item1".
    private static string NameOf(FieldInfo field) =>
        field.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name
        ?? (
            field.IsPublic || field.IsDefined(typeof(CompilerGeneratedAttribute))
                ? JsonNamingPolicy.CamelCase.ConvertName(field.Name.TrimStart('<').Split('>')[0])
                : throw new NotSupportedException(
                    $"The stored field {field.DeclaringType!.Name}.{field.Name} needs its key in [JsonPropertyName]."
                )
        );

    private sealed class MessageConverter : JsonConverterFactory
    {
        public override bool CanConvert(Type type) => type.IsAssignableTo(typeof(IMessage));

        public override JsonConverter CreateConverter(Type type, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(MessageConverter<>).MakeGenericType(type))!;
    }

    private sealed class MessageConverter<T> : JsonConverter<T>
        where T : IMessage, new()
    {
        public override T Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options)
        {
            var message = new T();
            message.MergeFrom(reader.GetBytesFromBase64());
            return message;
        }

        public override void Write(Utf8JsonWriter writer, T message, JsonSerializerOptions options) =>
            writer.WriteBase64StringValue(message.ToByteArray());
    }
}
