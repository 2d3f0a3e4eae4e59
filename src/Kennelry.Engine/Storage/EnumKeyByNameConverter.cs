using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kennelry.Engine.Storage;

/// <summary>
/// Enumeration values stay integers (the serializer's own converter does those); as dictionary keys
/// they are written by member name and read back only by the exact member name. The serializer's
/// own key reading also takes numbers, other casing and flag lists, which would let a damaged
/// stored map pass for a good one.
/// </summary>
internal sealed class EnumKeyByNameConverter<TEnum> : JsonConverter<TEnum>
    where TEnum : struct, Enum
{
    private static readonly JsonConverter<TEnum> NumberConverter =
        (JsonConverter<TEnum>)JsonSerializerOptions.Default.GetConverter(typeof(TEnum));

    private static readonly Dictionary<string, TEnum> ValuesByName =
        Enum.GetNames<TEnum>().ToDictionary(name => name, Enum.Parse<TEnum>, StringComparer.Ordinal);

    private static readonly Dictionary<TEnum, string> NamesByValue = BuildNamesByValue();

    public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        NumberConverter.Read(ref reader, typeToConvert, options);

    public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options) =>
        NumberConverter.Write(writer, value, options);

    public override TEnum ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var name = reader.GetString() ?? string.Empty;
        if (ValuesByName.TryGetValue(name, out var value))
            return value;
        throw new JsonException($"\"{name}\" is not a member of {typeof(TEnum).Name}");
    }

    public override void WriteAsPropertyName(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options)
    {
        if (!NamesByValue.TryGetValue(value, out var name))
            throw new JsonException($"{value} has no member name in {typeof(TEnum).Name} to write as a key");
        writer.WritePropertyName(name);
    }

    private static Dictionary<TEnum, string> BuildNamesByValue()
    {
        // Where two members share a value, the first declared one names it.
        var names = new Dictionary<TEnum, string>();
        foreach (var name in Enum.GetNames<TEnum>())
            names.TryAdd(Enum.Parse<TEnum>(name), name);
        return names;
    }
}
