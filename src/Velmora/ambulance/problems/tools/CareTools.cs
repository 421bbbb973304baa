namespace Velmora.Ambulance;

/// <summary>The builders of the cooling and inner-care steps: the bowl of ice, towel, pills, splinter, kettle, tea, thermometer.</summary>
internal static class CareTools
{
    public static void Register(IDictionary<ProblemStep, ProblemToolBuilder> builders)
    {
    }

    public static void DressPatient(ProblemPatientSite patient)
    {
    }
}
