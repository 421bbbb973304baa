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

[JsonSerializable(typeof(AmbulanceSaveDocument))]
internal sealed partial class AmbulanceSaveJson : JsonSerializerContext
{
    /// <summary>Dates and names as they read: the file is never put into a page.</summary>
    public static readonly AmbulanceSaveJson Plain = new(new System.Text.Json.JsonSerializerOptions
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
}
