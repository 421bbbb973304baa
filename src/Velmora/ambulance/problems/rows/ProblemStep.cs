namespace Velmora.Ambulance;

/// <summary>The kinds of step a problem scene's trays hold; a scene's row lists them per tray, in order.</summary>
public enum ProblemStep
{
    Bandage,
    CottonWoolIodine,
    Iodine,
    TraceIodine,
    Tube,
    Patch,
    ZoomCameraItem,
    FadePanel,
    Bowl,
    Towel,
    PillsDelivered,
    Splinter,
    Kettle,
    TeaBag,
    Termometer,
}
