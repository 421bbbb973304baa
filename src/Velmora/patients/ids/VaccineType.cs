namespace Velmora;

/// <summary>The colour of a vaccine in the infection cabinet.</summary>
public enum VaccineType
{
    None = 0,
    Pink = 1,
    Violette = 2,
    Orange = 3,
    DrakBlue = 4,
    LightBlue = 5,
    Green = 6,
    WhitePink = 7,
}
