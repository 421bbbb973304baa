namespace Velmora.Ambulance;

/// <summary>The builders of the wound-care steps: bandage, iodine and cotton, traces, tube, patch, zooms and fades.</summary>
internal static class HikeTools
{
    public static void Register(IDictionary<ProblemStep, ProblemToolBuilder> builders)
    {
    }

    public static void DressPatient(ProblemPatientSite patient)
    {
    }
}
