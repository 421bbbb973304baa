namespace Velmora;

/// <summary>The illness the X-ray cabinet shows.</summary>
public enum Problem
{
    None = 0,
    Infection = 1,
    Stomach = 2,
    Splinter = 3,
    Abrasion = 4,
    Leg = 5,
    Lungs = 6,
    Temperature = 7,
}
