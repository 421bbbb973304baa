namespace Velmora;

/// <summary>The colour of a pill in the pharmacy's pills game; 0 is a real colour, so there is no value for none.</summary>
public enum TabletType
{
    Green = 0,
    Pink = 1,
    Orange = 2,
    Blue = 3,
    Red = 4,
    Yelow = 5,
    LightGreen = 6,
}
