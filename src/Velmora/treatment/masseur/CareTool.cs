using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>
/// A tool used on the patient in the bath (the ointment, the towel): it moves the hint kitten on when it becomes
/// current and runs her idle timer until the child takes it.
/// </summary>
public abstract class CareTool : MasseurItem
{
    internal Transform? bathPoint;
    internal TibbyHelperInactionTimer? _inactionTimer;
    internal TibbyMover? _tibbyMover;
    internal Animator? animator;
    internal Vector3 startPoint;
    internal Tween? delayedMoveToStartPoint;

    protected override void OnEnable()
    {
        base.OnEnable();
        spriteRenderer = SceneObject.GetComponentInChildren<SpriteRenderer>();
        if (spriteRenderer != null) startLayer = spriteRenderer.SortingOrder;
        startPoint = Transform.Position;
        animator = SceneObject.GetComponentInChildren<Animator>();
    }

    protected override void OnDisable() => delayedMoveToStartPoint?.Kill();

    protected void BecomeCurrent(string voice)
    {
        Brisko.AudioController.PlayVoice(voice);
        _tibbyMover?.ChangePosition();
        _inactionTimer?.StartTimerNEnableNextCloudItem();
    }
}
