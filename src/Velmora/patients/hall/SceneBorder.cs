using System.Numerics;
using Engine;
using Engine.Physics;

namespace Velmora.HospitalHall;

/// <summary>A trigger at a scene end: a draggable thing that reaches it, unless a finger carries it, is put back into the scene and told so.</summary>
public class SceneBorder : Behaviour, ITriggerEnter
{
    /// <summary>How far inside the border an entering object is put back; its sign points into the scene.</summary>
    public float distFromBorder = 3.1f;

    public void OnTriggerEnter(Collider2D other)
    {
        if (other.SceneObject.GetComponent<DragingObject>() is not { } dragged) return;
        // The waiting row rides with the view and may brush a scene end: a patient resting on it is no dragged thing.
        if (dragged is PatientInputManager { patientState.patientPlace: PatientState.PatientPosition.OnBottomPanel }) return;
        // A patient a finger still carries stays under it: the view ends at the scene's end, so it is in the hall.
        if (dragged is PatientInputManager { isDrag: true }) return;
        dragged.SetInteractive(false);
        dragged.OnTouchSceneBorder?.Invoke();
        dragged.Transform.Position = new Vector3(Transform.Position.X + distFromBorder, dragged.Transform.Position.Y, 0);
    }
}
