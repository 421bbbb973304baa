using System.Text.Json;
using Brisko;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// A location for sale: its price and scene from its asset (read once a run), and its purchase, kept in the stored
/// settings under the location's name as {"IsPurchared", "PurchaseDate"}. A record that cannot be read counts as not
/// bought, with one warning naming it, and is set aside before the next write.
/// </summary>
public sealed class Product
{
    private static readonly Dictionary<SceneProduct, Product> Loaded = new();

    static Product() => RunState.Register("Velmora.AmbulanceGeneral.Product", Loaded.Clear);

    internal int _price;
    internal bool _isBought;
    internal SceneProduct _sceneProduct;
    internal Scenes _targetScene;
    internal string _purchaseDate = " ";
    internal SavedParams _savedParams = new() { PurchaseDate = " " };

    public int Price => _price;
    public bool IsBought => _isBought;
    public SceneProduct SceneProduct => _sceneProduct;
    public Scenes TargetScene => _targetScene;
    public string PurchaseDate => _purchaseDate;

    public const string AssetFolder = "ambulance/products/";

    /// <summary>The run's product of a location, read from its asset on first use.</summary>
    public static Product Of(SceneProduct location)
    {
        if (Loaded.TryGetValue(location, out var known)) return known;
        var product = new Product { _sceneProduct = location };
        var asset = AssetLibrary.Load<TextAsset>(AssetFolder + location);
        var data = asset == null ? null : JsonSerializer.Deserialize(asset.Text, AmbulanceMapJson.Default.ProductAsset);
        if (data == null) BriskoDebug.Game.Error("Product asset " + AssetFolder + location + " is missing");
        else
        {
            product._price = data.Price;
            product._targetScene = data.TargetScene;
        }
        Loaded[location] = product;
        return product;
    }

    private string Key => _sceneProduct.ToString();

    public void InitParameters()
    {
        string text = StoredSettings.GetString(Key, "");
        if (string.IsNullOrEmpty(text))
        {
            _savedParams = new SavedParams { PurchaseDate = " " };
            _isBought = false;
            return;
        }
        if (Parse(text) is { } record)
        {
            _savedParams = record;
            _isBought = record.IsPurchared == 1;
            _purchaseDate = record.PurchaseDate ?? " ";
            return;
        }
        BriskoDebug.Game.Warning("Location record '" + Key + "' (" + StoredKeys.Shown(text) + ") is damaged; it counts as not bought and is set aside");
        StoredSettings.SetAside(Key);
        _savedParams = new SavedParams { PurchaseDate = " " };
        _isBought = false;
        _purchaseDate = " ";
    }

    private static SavedParams? Parse(string text)
    {
        SavedParams? record;
        try
        {
            record = JsonSerializer.Deserialize(text, AmbulanceMapJson.Default.SavedParams);
        }
        catch (JsonException)
        {
            return null;
        }
        if (record == null || record.IsPurchared is not (0 or 1)) return null;
        if (record.IsPurchared == 1 && !AmbulanceDates.TryParse(record.PurchaseDate, out _)) return null;
        return record;
    }

    /// <summary>The purchase date as an instant, when it reads as one.</summary>
    public bool TryGetPurchaseDate(out DateTimeOffset date) => AmbulanceDates.TryParse(_purchaseDate, out date);

    public void SetParameters(bool isBought, string dateNowString)
    {
        _isBought = isBought;
        _purchaseDate = dateNowString;
        _savedParams.IsPurchared = isBought ? 1 : 0;
        _savedParams.PurchaseDate = dateNowString;
        SaveParams();
    }

    public void SaveParams()
    {
        StoredSettings.SetString(Key, JsonSerializer.Serialize(_savedParams, AmbulanceMapJson.Plain.SavedParams));
        NextFrameCall.SavePrefs();
    }
}
