namespace Velmora;

/// <summary>The treatment a patient must get next; each value but None leads to one department scene.</summary>
public enum Need
{
    None = 0,
    Phonedo = 1,
    Thermometer = 2,
    Playroom = 3,
    PharmacyDrops = 4,
    XRay = 5,
    Traumatolog = 6,
    Injection = 7,
    HeartProblem = 8,
    Stomach = 9,
    Masseur = 10,
    PharmacyMixture = 11,
    PharmacyOintment = 12,
    PharmacyPills = 13,
}
