using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>The ointment: rubbed on the patient, and 2.5 s after the child lets it go the next tool comes.</summary>
public class Slave : CareTool
{
    public const float SmearWait = 2.5f;

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (flag) BecomeCurrent("vl_hosp-27");
    }

    public override void ClickAction(bool isScaleToStart)
    {
        base.ClickAction(true);
        _inactionTimer?.StopTimer();
        if (Guard.IsMissing(bathPoint, this, "application point")) return;
        Transform.MoveTo(bathPoint.Position, 0.5f).OnComplete(() =>
        {
            Brisko.AudioController.PlaySound("AddOintment");
            animator?.SetTrigger("Smear");
        });
        // The wait runs from the release, beside the move.
        delayedMoveToStartPoint = KitDelay.Call(this, SmearWait, () =>
        {
            Transform.MoveTo(startPoint, 0.5f);
            ReportDone();
        });
    }
}
