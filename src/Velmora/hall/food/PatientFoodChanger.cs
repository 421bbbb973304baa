using Engine;
using Engine.Rendering;

namespace Velmora.HospitalHall;

/// <summary>The scene's table of the food picture in each patient's hand, shown in place of a sweet that was handed over.</summary>
public class PatientFoodChanger : Behaviour
{
    public static PatientFoodChanger? s_instance;
    public List<PatientInputManagerXSpriteRenderer> _patientFood = new();
    public List<PatientInputManagerXTransform> _patientFoodRoot = new();

    static PatientFoodChanger() => RunState.Register("Velmora.PatientFoodChanger", () => s_instance = null);

    protected override void OnAwake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>Shows the sprite in the patient's food picture and hands the picture back; none without a row.</summary>
    public static SpriteRenderer? ChangeFood(PatientInputManager patient, Sprite? sprite)
    {
        var renderer = s_instance?._patientFood.FirstOrDefault(f => f.component_1 == patient)?.component_2;
        if (renderer != null) renderer.Sprite = sprite;
        return renderer;
    }

    public static Transform? GetFootRoot(PatientInputManager patient) =>
        s_instance?._patientFoodRoot.FirstOrDefault(f => f.component_1 == patient)?.component_2;
}
