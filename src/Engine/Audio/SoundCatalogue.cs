using System.Text.Json.Serialization;

namespace Engine.Audio;

/// <summary>The game's list of clips by folder, as read from its catalogue asset.</summary>
public sealed class SoundCatalogue
{
    [JsonPropertyName("folders")]
    public List<SoundFolder> Folders { get; set; } = new();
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

    /// <summary>Lengths in seconds that replace the hashed ones for some names.</summary>
    [JsonPropertyName("lengths")]
    public Dictionary<string, double> Lengths { get; set; } = new();
}

[JsonSourceGenerationOptions(ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(SoundCatalogue))]
internal sealed partial class SoundCatalogueJson : JsonSerializerContext;
