/*
 * Carries the towel from its click to the bath point and back: on arrival it plays the wiping
 * sound and animation and raises OnTowelWash, which WaterDrops answers, and one second later it
 * goes home and reports itself done.
 */
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Tweening;

namespace Velmora.Masseur.Towel;

/// <summary>The towel: it dries the patient, stops the drops, and comes home a second after it arrived.</summary>
public class Towel : CareTool
{
    public static SafeEvent<Action> OnTowelWash = new();

    internal PlayingSound? _wipePatient;

    static Towel() => RunState.Register("Velmora.Masseur.Towel.Towel", () => OnTowelWash = new());

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        _inactionTimer?.SetInactionTime(5f);
        BecomeCurrent("vl_hosp-63");
    }

    public override void ClickAction(bool isScaleToStart)
    {
        base.ClickAction(true);
        _inactionTimer?.StopTimer();
        if (Guard.IsMissing(bathPoint, this, "drying point")) return;
        // Each step starts from the completion of the one before: 0.5 s out, 1 s of wiping, 0.5 s
        // back, so ReportDone comes about 2 s after the click.
        Transform.MoveTo(bathPoint.Position, 0.5f).OnComplete(() =>
        {
            _wipePatient = AudioController.PlaySound("WipeThePatientWithTowel");
            animator?.SetTrigger("TowelWash");
            OnTowelWash.Invoke();
            // The second runs from the towel's arrival.
            delayedMoveToStartPoint = KitDelay.Call(this, 1f, () =>
            {
                _wipePatient?.Stop();
                Transform.MoveTo(startPoint, 0.5f).OnComplete(ReportDone);
            });
        });
    }
}
