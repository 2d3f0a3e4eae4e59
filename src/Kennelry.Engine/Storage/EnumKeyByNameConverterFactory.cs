/*
 * Lets the serializer obtain a converter for each enum type it meets: the generic converter is
 * closed over that type by reflection, since the type is known only at run time.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kennelry.Engine.Storage;

/// <summary>Hands every enumeration type an <see cref="EnumKeyByNameConverter{TEnum}"/>.</summary>
internal sealed class EnumKeyByNameConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(EnumKeyByNameConverter<>).MakeGenericType(typeToConvert))!;
}
