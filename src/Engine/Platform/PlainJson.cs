using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// Steps of the bare JSON reader shared by the readers that stand in for the serializer where its first use costs a
/// long task in the browser's interpreter. Each throws <see cref="FormatException"/> where the text is not what is
/// due, and the caller hands the text to the serializer instead.
/// </summary>
internal static class PlainJson
{
    public static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The next member's name with its value's first token read, or null at the object's end.</summary>
    public static string? Member(ref Utf8JsonReader reader)
    {
        if (Step(ref reader) == JsonTokenType.EndObject) return null;
        Expect(ref reader, JsonTokenType.PropertyName);
        var name = reader.GetString()!;
        Step(ref reader);
        return name;
    }

    public static JsonTokenType Step(ref Utf8JsonReader reader) =>
        reader.Read() ? reader.TokenType : throw new FormatException("the text ends early");

    public static string Text(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.String);
        return reader.GetString()!;
    }

    public static float Number(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.Number);
        return reader.GetSingle();
    }

    public static void Expect(ref Utf8JsonReader reader, JsonTokenType token)
    {
        if (reader.TokenType != token) throw new FormatException("not the expected " + token);
    }
}
