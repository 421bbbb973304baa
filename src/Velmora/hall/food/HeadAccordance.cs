/*
 * Finds the head Transform paired with a patient by searching the rows of the instance that
 * registered itself in s_instance on waking.
 */
using Engine;

namespace Velmora.HospitalHall;

/// <summary>The scene's table of patients' heads, which the oxygen mask follows.</summary>
public class HeadAccordance : Behaviour
{
    public static HeadAccordance? s_instance;
    public List<PatientInputManagerXTransform> _headPatient = new();

    static HeadAccordance() => RunState.Register("Velmora.HeadAccordance", () => s_instance = null);

    protected override void OnAwake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>
    /// The first matching row wins; without an awake instance or a row the result is null.
    /// </summary>
    public static Transform? GetHead(PatientInputManager patient) =>
        s_instance?._headPatient.FirstOrDefault(h => h.component_1 == patient)?.component_2;
}
