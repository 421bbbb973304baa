namespace Velmora;

/// <summary>The prescription a treatment hands over, and the remedy given at discharge.</summary>
public enum Recipe
{
    None = 0,
    Pill = 1,
    Mixture = 2,
    Drops = 3,
    Ointment = 4,
    Traumatolog = 5,
    Masseur = 6,
}
