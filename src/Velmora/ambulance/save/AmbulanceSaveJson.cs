using System.Text.Json.Serialization;

namespace Velmora;

/// <summary>The file as written: a marker and a version before the root record's list.</summary>
internal sealed class AmbulanceSaveDocument
{
    public const string Marker = "Velmora.AmbulanceDataScenes";
    public const int CurrentVersion = 1;

    public string? Format { get; set; }

    public int Version { get; set; }

    public List<AmbulanceSceneData?>? AmbulanceScenesData { get; set; }
}

[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(AmbulanceSaveDocument))]
internal sealed partial class AmbulanceSaveJson : JsonSerializerContext;
