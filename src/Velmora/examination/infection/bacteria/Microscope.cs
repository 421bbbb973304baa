using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>The microscope: it pulses once everything is in the box, and a tap opens the bacteria tray.</summary>
public class Microscope : Behaviour, IPointerClick
{
    internal bool _isInteractive;
    internal float _startScale = 1;
    internal Sequence? _sequence;
    public readonly HintEvents hints = new();

    public static SafeEvent<Action> OnEnableMicroscope = new();

    private Action? _enable, _disable;

    static Microscope() => RunState.Register("Velmora.Infection.Microscope", () => OnEnableMicroscope = new());

    protected override void OnEnable()
    {
        _enable ??= EnableScale;
        _disable ??= Disalble;
        InfectionController.OnFindAllInstuments += _enable;
        TraysWithBacteriasController.OnKillAllBacterias += _disable;
    }

    protected override void OnDisable()
    {
        InfectionController.OnFindAllInstuments -= _enable;
        TraysWithBacteriasController.OnKillAllBacterias -= _disable;
        _sequence?.Kill();
    }

    protected override void OnStart() => _startScale = Transform.LocalScale.X;

    public void EnableScale()
    {
        _isInteractive = true;
        StartRoutine(CallWhenStill());
        _sequence?.Kill();
        _sequence = Tween.Sequence();
        _sequence.Append(Transform.ScaleTo(1.1f * _startScale, 0.25f).WithLoops(4, LoopMode.Yoyo)).AppendInterval(2f);
        _sequence.WithLoops(-1);
        hints.FallDown(SceneObject, 0, 0, FingerAnimation.Tap);
    }

    // "Look in the microscope!" comes once the view holds still: said as the view glided over to the table, it sent a
    // child's finger to where the microscope had been a moment before.
    private IEnumerator CallWhenStill()
    {
        yield return new WaitSeconds(3f);
        while (InfectionCameraController.ViewMoving) yield return null;
        AudioController.PlayVoice("vl_hosp-73");
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_isInteractive) return;
        hints.Disapear();
        AudioController.PlaySound("Click");
        DisableScale();
        OnEnableMicroscope.Invoke();
    }

    public void DisableScale()
    {
        _sequence?.Kill();
        _sequence = null;
        _isInteractive = false;
        Transform.LocalScale = new Vector3(_startScale, _startScale, _startScale);
    }

    public void Disalble()
    {
        SceneObject.SetActive(false);
        hints.Disapear();
    }
}
