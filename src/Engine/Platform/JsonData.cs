using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Engine.Platform;

/// <summary>
/// Reading and writing plain records through source-generated contexts. Names are case-sensitive, missing members keep
/// their defaults, unknown ones are ignored and members are written in declared order. Bad JSON is logged and gives
/// the default.
/// </summary>
public static class JsonData
{
    /// <summary>Options for a game's context: public fields included and numbers accepted into text members.</summary>
    public static JsonSerializerOptions CreateOptions() => new()
    {
        IncludeFields = true,
        Converters = { new NumberToTextConverter() },
    };

    public static T? FromJson<T>(string? json, JsonTypeInfo<T> typeInfo)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            EngineLog.Error("JSON for " + typeof(T).Name + " is empty");
            return default;
        }
        try
        {
            return JsonSerializer.Deserialize(json, typeInfo);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            EngineLog.Error("JSON for " + typeof(T).Name + " could not be read: " + ex.Message);
            return default;
        }
    }

    public static string ToJson<T>(T value, JsonTypeInfo<T> typeInfo)
    {
        try
        {
            return JsonSerializer.Serialize(value, typeInfo);
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or InvalidOperationException)
        {
            EngineLog.Error("JSON for " + typeof(T).Name + " could not be written: " + ex.Message);
            return "";
        }
    }
}

/// <summary>Reads a JSON number or boolean into a text member as its literal text ("12", "1.5", "true").</summary>
public sealed class NumberToTextConverter : JsonConverter<string>
{
    public override bool HandleNull => false;

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.TokenType switch
    {
        JsonTokenType.String => reader.GetString(),
        JsonTokenType.Number => System.Text.Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan),
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        _ => throw new JsonException("Expected text, found " + reader.TokenType),
    };

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);
}
