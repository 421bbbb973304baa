using Engine;
using Engine.Tweening;

namespace Velmora.EmergencyRoom.Abrasion;

/// <summary>A prescription card that slides onto the screen and ends its step once there.</summary>
public class PrescriptionToPharmacy : Item
{
    internal Transform? _pointOnScreen;

    public override void EnableAction(bool flag)
    {
        if (!flag) return;
        if (Guard.IsMissing(_pointOnScreen, this, "point on screen"))
        {
            ItemEndedWork();
            return;
        }
        // Ended after its slide, so a list holding it goes on.
        Transform.MoveTo(_pointOnScreen.Position, 1f).OnComplete(ItemEndedWork);
    }
}
