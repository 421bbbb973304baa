using System.Numerics;
using Engine;
using Engine.Physics;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>
/// What every hall patient carries besides its drag and place: the edge scroll, the lying outline for the couch and
/// the release-in-a-door notice.
/// </summary>
internal static class HallPatientPartsBuilder
{
    public static void Add(IEnumerable<CharacterIdentifier> patients)
    {
        foreach (var identifier in patients)
        {
            var o = identifier.SceneObject;
            o.AddComponent<BorderChecker>();
            var colliders = o.AddComponent<ColliderEnabler>();
            colliders._stayCollider = o.GetComponent<BoxCollider2D>();
            var lying = o.AddComponent<BoxCollider2D>();
            lying.Size = new Vector2(3.8f, 2f);
            lying.Enabled = false;
            colliders._onBackCollider = lying;
            o.AddComponent<PatientInDoorChecker>()._patientState = o.GetComponent<PatientState>();
        }
    }
}
