using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Kennelry.Engine.Storage;

/// <summary>
/// The one set of JSON settings for stored values and data assets: compact, member names as
/// declared, public fields included, enumeration values as integers, enumeration dictionary keys
/// by exact member name, exact member names when reading. Types a host has generated metadata for
/// (<see cref="AddGenerated"/>) skip reflection; any other type is still read and written by it.
/// </summary>
public static class GameJson
{
    private static readonly GeneratedFirstResolver Resolver = new();

    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>
    /// Adds source-generated metadata, asked before reflection. Generated with the same settings as
    /// above (public fields included), it reads and writes exactly the same texts, only sooner.
    /// Add it before the first use of its types: metadata already made for a type stays.
    /// </summary>
    public static void AddGenerated(IJsonTypeInfoResolver generated) => Resolver.Add(generated);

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
            TypeInfoResolver = Resolver,
        };
        options.Converters.Add(new EnumKeyByNameConverterFactory());
        options.MakeReadOnly();
        return options;
    }

    private sealed class GeneratedFirstResolver : IJsonTypeInfoResolver
    {
        private readonly DefaultJsonTypeInfoResolver _reflection = new();
        private IJsonTypeInfoResolver[] _generated = [];

        public void Add(IJsonTypeInfoResolver generated)
        {
            lock (_reflection)
            {
                if (!_generated.Contains(generated))
                    _generated = [.. _generated, generated];
            }
        }

        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
        {
            foreach (var generated in Volatile.Read(ref _generated))
            {
                if (generated.GetTypeInfo(type, options) is { } info)
                    return info;
            }

            return _reflection.GetTypeInfo(type, options);
        }
    }
}
