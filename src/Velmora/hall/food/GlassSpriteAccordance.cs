/*
 * Answers GetGlass from the rows of the one instance held in s_instance, giving null when there is
 * no instance or no matching row.
 */
using Engine;

namespace Velmora.HospitalHall;

/// <summary>The scene's table of the glass place in each patient's hand.</summary>
public class GlassSpriteAccordance : Behaviour
{
    public static GlassSpriteAccordance? s_instance;
    public List<PatientInputManagerXTransform> _glassPatient = new();

    static GlassSpriteAccordance() => RunState.Register("Velmora.GlassSpriteAccordance", () => s_instance = null);

    protected override void OnAwake() => s_instance = this;

    protected override void OnDestroy()
    {
        // Destroying an older instance must not clear a newer one that has replaced it.
        if (s_instance == this) s_instance = null;
    }

    public static Transform? GetGlass(PatientInputManager patient) =>
        s_instance?._glassPatient.FirstOrDefault(h => h.component_1 == patient)?.component_2;
}
