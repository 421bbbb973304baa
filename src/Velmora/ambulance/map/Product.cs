using System.Text.Json;
using Brisko;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// A location for sale: its price and scene from its asset (read once a run), and its purchase, kept in the stored
/// settings under the location's name as {"IsPurchared", "PurchaseDate"} and, once the game has seen the clock later
/// than the purchase, "SeenDate". A record that cannot be read (not valid text, not JSON, a member that does not read)
/// counts as not bought, with one warning naming it, and is set aside before the next write.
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
        // Not valid text (a lone half of a surrogate pair) cannot be JSON; the reader would throw past its own errors.
        if (!StoredKeys.IsWellFormed(text)) return null;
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
        if (record.SeenDate != null && !AmbulanceDates.TryParse(record.SeenDate, out _)) return null;
        return record;
    }

    // Seen this close after the mark, the clock is not written again: a minute is nothing against the window.
    private static readonly TimeSpan MarkStep = TimeSpan.FromMinutes(1);

    /// <summary>
    /// How long the purchase has been open, as far as the game can tell, with the record brought up to now: null when
    /// not bought or undated. The record keeps the latest clock the game has seen (the mark); a clock behind it tells
    /// nothing of the time gone by since, so the time up to the mark stays spent and the purchase is dated back by the
    /// same, and however often the clock is set back no visit finds more of the window than is left.
    /// </summary>
    public TimeSpan? Spent(DateTimeOffset now)
    {
        if (!_isBought || !TryGetPurchaseDate(out var date)) return null;
        var mark = Mark(date);
        if (now >= mark)
        {
            if (now > mark) StoreSeen(now);
            return now - date;
        }
        var spent = mark - date;
        BriskoDebug.Game.Warning("Location '" + _sceneProduct + "': the clock (" + AmbulanceDates.Format(now) + ") is behind the latest seen ("
            + AmbulanceDates.Format(mark) + "); the " + (int)spent.TotalMinutes + " minutes spent stay spent and its window counts on from now");
        Redate(now - spent, now);
        return spent;
    }

    /// <summary>Moves the mark on to a clock seen later, writing only once it is a minute on (or at once when asked).</summary>
    public void See(DateTimeOffset now, bool atOnce)
    {
        if (!_isBought || !TryGetPurchaseDate(out var date)) return;
        var mark = Mark(date);
        if (now > mark && (atOnce || now - mark >= MarkStep)) StoreSeen(now);
    }

    /// <summary>Dates the purchase back (or on) and the mark with it, as one write.</summary>
    public void Redate(DateTimeOffset purchase, DateTimeOffset seen)
    {
        _purchaseDate = AmbulanceDates.Format(purchase);
        _savedParams.PurchaseDate = _purchaseDate;
        _savedParams.SeenDate = seen > purchase ? AmbulanceDates.Format(seen) : null;
        SaveParams();
    }

    private DateTimeOffset Mark(DateTimeOffset purchase) =>
        AmbulanceDates.TryParse(_savedParams.SeenDate, out var seen) && seen > purchase ? seen : purchase;

    private void StoreSeen(DateTimeOffset now)
    {
        _savedParams.SeenDate = AmbulanceDates.Format(now);
        SaveParams();
    }

    /// <summary>The purchase date as an instant, when it reads as one.</summary>
    public bool TryGetPurchaseDate(out DateTimeOffset date) => AmbulanceDates.TryParse(_purchaseDate, out date);

    public void SetParameters(bool isBought, string dateNowString)
    {
        _isBought = isBought;
        _purchaseDate = dateNowString;
        _savedParams.IsPurchared = isBought ? 1 : 0;
        _savedParams.PurchaseDate = dateNowString;
        // A new purchase, or none: the clock seen counts from its date.
        _savedParams.SeenDate = null;
        SaveParams();
    }

    public void SaveParams()
    {
        StoredSettings.SetString(Key, JsonSerializer.Serialize(_savedParams, AmbulanceMapJson.Plain.SavedParams));
        NextFrameCall.SavePrefs();
    }
}
