namespace Velmora;

/// <summary>The instrument a tool, tray slot or silhouette stands for.</summary>
public enum Instruments
{
    None = 0,
    Syringe = 1,
    Cotton = 2,
    Patch = 3,
    Water = 4,
    Towel = 5,
    Tablet = 6,
    Termometer = 7,
    Stetoscope = 8,
    Vaccine = 9,
}
