using System.Text.Json;
using System.Text.Json.Serialization;
using Brisko.SceneManagement;

namespace Velmora.AmbulanceGeneral;

/// <summary>A location's product asset: its price, its key and the scene it opens.</summary>
internal sealed class ProductAsset
{
    public int Price { get; set; }

    public SceneProduct SceneProduct { get; set; }

    public Scenes TargetScene { get; set; }
}

[JsonSourceGenerationOptions(UseStringEnumConverter = true)]
[JsonSerializable(typeof(SavedParams))]
[JsonSerializable(typeof(ProductAsset))]
internal sealed partial class AmbulanceMapJson : JsonSerializerContext
{
    /// <summary>Writes dates as they read ("+01:00", not an escape): the texts go to the stored settings and the save file, never into a page.</summary>
    public static readonly AmbulanceMapJson Plain = new(new JsonSerializerOptions
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Converters = { new JsonStringEnumConverter() },
    });
}
