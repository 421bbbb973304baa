using System.Numerics;
using Engine;
using Velmora.HospitalHall;

namespace Velmora.Web;

/// <summary>
/// The test page's busiest hall floor, for the benchmarks: every patient taken off the panel onto the floor in view,
/// walking, and the lift's hint hand tapping, as the headless characters benchmark sets it.
/// </summary>
internal static class BusyHall
{
    /// <summary>False when the running scene has no patients or no lift hand.</summary>
    public static bool Show()
    {
        var patients = Objects.FindAll<PatientInputManager>();
        var hand = Objects.FindAll<Finger>(includeInactive: true).FirstOrDefault(f => f.SceneObject.Name == "LiftFinger");
        if (patients.Length == 0 || hand == null) return false;
        for (int i = 0; i < patients.Length; i++)
        {
            var o = patients[i].SceneObject;
            o.SetParent(null);
            o.Transform.Position = new Vector3(-6f + i * 2.4f, -1.5f, 0);
            o.Transform.LocalScale = new Vector3(0.4f, 0.4f, 1);
            o.GetComponent<CharacterAnimatorController>()!.SetAnimation(AnimatorParameters.Walk);
        }
        hand.Show(FingerAnimation.Tap, -1);
        return true;
    }
}
