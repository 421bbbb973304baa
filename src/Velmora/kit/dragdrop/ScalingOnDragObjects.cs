/*
 * Attaches the inherited pulse to a list of inputs in place of the single field, so a touch on one
 * of them scales this object. Null entries are skipped, and the list should hold the same inputs
 * on disable as on enable, or handlers stay attached.
 */
namespace DragDropSystem;

/// <summary>One pulse for many relays.</summary>
public class ScalingOnDragObjects : ScalingOnDrag
{
    internal List<InputInformation> _draggableObjects = new();

    protected override void Subscribe(bool on)
    {
        foreach (var input in _draggableObjects)
        {
            if (input == null) continue;
            if (on)
            {
                input.OnTouched += Scaling;
                input.OnEndTouched += EndScaling;
            }
            else
            {
                input.OnTouched -= Scaling;
                input.OnEndTouched -= EndScaling;
            }
        }
    }
}
