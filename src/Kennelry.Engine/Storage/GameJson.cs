using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Kennelry.Engine.Storage;

/// <summary>
/// The one set of JSON settings for stored values and data assets: compact, member names as
/// declared, public fields included, enumeration values as integers, enumeration dictionary keys
/// by exact member name, exact member names when reading.
/// </summary>
public static class GameJson
{
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    public static string Serialize<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>
    /// Parses <paramref name="json"/>; false with a readable reason when the text is not valid JSON
    /// for <typeparamref name="T"/> or is the JSON literal null.
    /// </summary>
    public static bool TryDeserialize<T>(string json, out T? value, out string? error)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            value = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException e)
        {
            value = default;
            error = e.Message;
            return false;
        }

        if (value is null)
        {
            error = "the text is the JSON literal null";
            return false;
        }

        error = null;
        return true;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            // Stored texts are never embedded in HTML, so non-ASCII letters and <>&' stay readable;
            // quotes, backslashes and control characters are still escaped.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        };
        options.Converters.Add(new EnumKeyByNameConverterFactory());
        options.MakeReadOnly();
        return options;
    }
}
