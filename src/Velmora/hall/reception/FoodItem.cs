using Engine;

namespace Velmora.HospitalHall;

/// <summary>The hall's food and drink item; here only the thing a hand can hold.</summary>
public class FoodItem : Behaviour
{
}
