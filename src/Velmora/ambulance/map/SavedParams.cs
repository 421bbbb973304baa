namespace Velmora.AmbulanceGeneral;

/// <summary>A location's purchase as stored: 1 and the purchase date when bought, 0 and " " while for sale.</summary>
public sealed class SavedParams
{
    public int IsPurchared { get; set; }

    public string? PurchaseDate { get; set; }
}
