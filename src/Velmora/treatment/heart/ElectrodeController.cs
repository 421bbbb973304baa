/*
 * Chooses one chest bone per scene and offers it through a static instance. OnStart matches the
 * current character against the rows HeartProblemSceneBuilder added, and Electrode reads the
 * result through GetParentBone one frame later, since the answer is null until OnStart has run.
 */
using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora.HeartProblem;

/// <summary>Chooses the chest bone of the scene's patient, the one the placed electrodes ride on.</summary>
public class ElectrodeController : Behaviour
{
    internal static ElectrodeController? m_electrodeController;

    internal List<ComponentCharacterAccordanceTransform> _bonePatientType = new();
    internal CharacterSelector? characterSelector;
    internal Transform? _patientBone;

    static ElectrodeController() => RunState.Register("Velmora.HeartProblem.ElectrodeController", () => m_electrodeController = null);

    public static Transform? GetParentBone() => m_electrodeController?._patientBone;

    protected override void OnAwake() => m_electrodeController = this;

    protected override void OnDestroy()
    {
        if (m_electrodeController == this) m_electrodeController = null;
    }

    protected override void OnStart()
    {
        var patient = characterSelector.IsAlive() ? characterSelector!.GetCurrentCharacter() : CharacterSelector.GetCharacterStatic();
        // With no matching row FirstOrDefault gives null and the bone stays null;
        // PlaseDiodToPatient then skips the reparenting, so the electrode is placed but does not
        // ride along.
        _patientBone = _bonePatientType.FirstOrDefault(r => r._characterType == patient)?.component;
        if (_patientBone == null)
            BriskoDebug.Game.Error($"ElectrodeController on {Name}: no chest bone for {patient}; the electrodes stay where they are placed");
    }
}
