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
internal sealed partial class AmbulanceMapJson : JsonSerializerContext;
