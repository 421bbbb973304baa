using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Platform;
using static Engine.Platform.PlainJson;

namespace Engine.Audio;

/// <summary>The game's list of clips by folder, as read from its catalogue asset.</summary>
public sealed class SoundCatalogue
{
    [JsonPropertyName("folders")]
    public List<SoundFolder> Folders { get; set; } = new();

    /// <summary>
    /// Reads the catalogue with the bare JSON reader, or gives null for the serializer to read it: the serializer's
    /// first use costs tens of milliseconds in the browser's interpreter on the way to the first frame. Only what the
    /// serializer would read the same way is taken (no nulls, no repeated length, every value of its own type), so
    /// results and errors stay as they were.
    /// </summary>
    internal static SoundCatalogue? TryReadPlain(string json)
    {
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json), PlainJson.Options);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject) return null;
            var catalogue = new SoundCatalogue();
            while (Member(ref reader) is { } name)
            {
                if (name != "folders")
                {
                    reader.Skip();
                    continue;
                }
                Expect(ref reader, JsonTokenType.StartArray);
                var folders = new List<SoundFolder>();
                while (Step(ref reader) != JsonTokenType.EndArray) folders.Add(Folder(ref reader));
                catalogue.Folders = folders;
            }
            return reader.Read() ? null : catalogue;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private static SoundFolder Folder(ref Utf8JsonReader reader)
    {
        Expect(ref reader, JsonTokenType.StartObject);
        var folder = new SoundFolder();
        while (Member(ref reader) is { } name)
        {
            switch (name)
            {
                case "path": folder.Path = Text(ref reader); break;
                case "kind": folder.Kind = Text(ref reader); break;
                case "files": folder.Files = Text(ref reader); break;
                case "names":
                    Expect(ref reader, JsonTokenType.StartArray);
                    var names = new List<string>();
                    while (Step(ref reader) != JsonTokenType.EndArray) names.Add(Text(ref reader));
                    folder.Names = names;
                    break;
                case "lengths":
                    Expect(ref reader, JsonTokenType.StartObject);
                    var lengths = new Dictionary<string, double>();
                    while (Member(ref reader) is { } clip)
                    {
                        Expect(ref reader, JsonTokenType.Number);
                        if (!lengths.TryAdd(clip, reader.GetDouble())) throw new FormatException("a repeated length");
                    }
                    folder.Lengths = lengths;
                    break;
                default: reader.Skip(); break;
            }
        }
        return folder;
    }
}

/// <summary>One folder of the catalogue: its path, the kind of placeholder its clips get, and their names.</summary>
public sealed class SoundFolder
{
    /// <summary>A folder such as "Sounds/NonLanguage" or "Sounds/MultiLanguage/English".</summary>
    [JsonPropertyName("path")]
    public string Path { get; set; } = "";

    /// <summary>"effect", "voice" or "music".</summary>
    [JsonPropertyName("kind")]
    public string Kind { get; set; } = "effect";

    [JsonPropertyName("names")]
    public List<string> Names { get; set; } = new();

    /// <summary>
    /// Where the page finds this folder's recorded clips (a path relative to the page, such as "voices/English"), or
    /// empty. A name with a length below is recorded there as name + ".mp3"; the others stay placeholders.
    /// </summary>
    [JsonPropertyName("files")]
    public string Files { get; set; } = "";

    /// <summary>Lengths in seconds that replace the hashed ones for some names (a recorded clip's decoded length).</summary>
    [JsonPropertyName("lengths")]
    public Dictionary<string, double> Lengths { get; set; } = new();
}

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(SoundCatalogue))]
internal sealed partial class SoundCatalogueJson : JsonSerializerContext;
