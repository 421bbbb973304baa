using Engine;
using Engine.Rendering;

namespace Velmora.HospitalHall;

/// <summary>The scene's one table of patients' hands and hand pictures; a patient without a row has no hand.</summary>
public class HandSpriteRendererAccordance : Behaviour
{
    public static HandSpriteRendererAccordance? s_instance;
    public List<PatientXTransformXSpriteRenderer> _hands = new();

    static HandSpriteRendererAccordance() => RunState.Register("Velmora.HandSpriteRendererAccordance", () => s_instance = null);

    protected override void OnAwake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    private static PatientXTransformXSpriteRenderer? Row(Patient patient) => s_instance?._hands.FirstOrDefault(h => h.component_1 == patient);

    public static Transform? GetHand(Patient patient) => Row(patient)?.component_2;

    public static SpriteRenderer? GetSRHand(Patient patient) => Row(patient)?.component_3;
}
