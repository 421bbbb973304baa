using Brisko.Utility;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>The scene's hand table: per patient its hand and the food it holds.</summary>
public class HandAccordance : Behaviour
{
    public static HandAccordance? s_instance;
    public List<PatientInputManagerXTransformXFoodItem> _hands = new();

    static HandAccordance() => RunState.Register("Velmora.HandAccordance", () => s_instance = null);

    protected override void OnAwake() => s_instance = this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>Gives the patient's row the food it holds; none clears it.</summary>
    public static void SetHandStatus(PatientInputManager patientInputManager, FoodItem? foodItem)
    {
        var row = s_instance?._hands.FirstOrDefault(h => h.component_1 == patientInputManager);
        if (row == null)
        {
            BriskoDebug.Game.Warning($"HandAccordance: {patientInputManager.Name} has no hand row");
            return;
        }
        row.SetComponent3(foodItem!);
    }

    public static FoodItem? GetFood(PatientInputManager patientInputManager) =>
        s_instance?._hands.FirstOrDefault(h => h.component_1 == patientInputManager)?.component_3;

    /// <summary>The patient's hand, or none while it holds food (or the patient has no row).</summary>
    public static Transform? GetHand(PatientInputManager patientInputManager) =>
        s_instance?._hands.FirstOrDefault(h => h.component_1 == patientInputManager) is { component_3: null } row ? row.component_2 : null;

    public static FoodItem? GetGlass(PatientInputManager patientInputManager) => GetFood(patientInputManager);

    /// <summary>The patient whose hand holds this food, if any.</summary>
    public static PatientInputManager? GetPatient(FoodItem foodItem) =>
        s_instance?._hands.FirstOrDefault(h => h.component_3 == foodItem)?.component_1;
}
