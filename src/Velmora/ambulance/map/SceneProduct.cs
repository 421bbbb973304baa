namespace Velmora.AmbulanceGeneral;

/// <summary>A location of the map; the value's name is its key in the stored settings.</summary>
public enum SceneProduct
{
    Hike = 0,
    Beach = 1,
    DormitoryArea = 2,
    ShoppingMall = 3,
    SkiResort = 4,
}
