using System.Text.Json.Serialization;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// A location's purchase as stored: 1 and the purchase date when bought, 0 and " " while for sale. A bought record
/// may also carry the latest wall clock the game has seen while the purchase was open (records of before have none:
/// the purchase date stands for it).
/// </summary>
public sealed class SavedParams
{
    public int IsPurchared { get; set; }

    public string? PurchaseDate { get; set; }

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public string? SeenDate { get; set; }
}
