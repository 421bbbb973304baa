using System.Numerics;
using Engine;
using Velmora.HospitalHall;

namespace Velmora.Web;

/// <summary>
/// The test page's hall floor with its waiting patients stood on the floor line side by side at one place, as if each
/// had been dropped there: the browser tests' way to a floor with many patients out of view.
/// </summary>
internal static class FloorPatients
{
    // The floor line dropped patients land on, and their size there.
    private const float FloorLine = -2.5f, FloorScale = 0.4f;

    /// <summary>How many patients were stood there; 0 where the scene has none waiting.</summary>
    public static int StandAt(float x)
    {
        int n = 0;
        foreach (var patient in Objects.FindAll<PatientInputManager>())
        {
            if (patient.patientState is not { patientPlace: PatientState.PatientPosition.OnBottomPanel } state) continue;
            var o = patient.SceneObject;
            o.SetParent(null);
            o.Transform.Position = new Vector3(x + n * 0.3f, FloorLine, 0);
            o.Transform.LocalScale = new Vector3(FloorScale, FloorScale, 1);
            state.SetState(PatientState.PatientPosition.OnFloor);
            patient.RemovePatientFromPanel();
            n++;
        }
        return n;
    }
}
