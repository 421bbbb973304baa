namespace Velmora.Ambulance;

/// <summary>A problem scene's problem; it picks the picture in the patient's thought cloud.</summary>
public enum TypeProblem
{
    None = 0,
    Falling = 1,
    PinchedFinger = 2,
    Scorch = 3,
    Scratch = 4,
    Sunstroke = 5,
    Splinter = 6,
    LegInjury = 7,
    MosquitoBite = 8,
    Stomach = 9,
    Temperature = 10,
    Cold = 11,
    Dizziness = 12,
    FallSkates = 13,
    BurnSitting = 14,
}
