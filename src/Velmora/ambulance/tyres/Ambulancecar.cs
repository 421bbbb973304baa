/*
 * Pump.WheelPumped drives this component, which listens to it only while enabled. StartMove turns
 * on the animator, fires its trigger and tweens the car along X to the exit point. The scene
 * change hangs on that tween completing, so without an exit point the engine starts but the scene
 * stays.
 */
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Velmora.InflateAmbulanceTires;

/// <summary>The ambulance car: once the wheel is pumped it starts, waits a moment and drives off, and the chore ends.</summary>
public class Ambulancecar : Behaviour
{
    public const float WaitBeforeRide = 3f, RideLength = 2f;

    internal Transform? _pointOutScreen;
    internal Animator? _animator;
    private Action? _move;

    protected override void OnEnable()
    {
        _move ??= StartMove;
        Pump.WheelPumped += _move;
    }

    protected override void OnDisable() => Pump.WheelPumped -= _move;

    public void StartEngine()
    {
        if (_animator != null) _animator.Enabled = true;
    }

    public void StartMove()
    {
        if (_animator != null)
        {
            _animator.Enabled = true;
            _animator.SetTrigger("StartMove");
        }
        AudioController.PlaySound("AmbulanceCarIdle");
        if (Guard.IsMissing(_pointOutScreen, this, "point out of the screen")) return;
        float x = _pointOutScreen.Position.X;
        // The ride lasts 2 s after a 3 s delay, about 5 s in all. nextScene is set before the
        // Invoke, so a listener finds it ready.
        Transform.MoveXTo(x, RideLength).WithDelay(WaitBeforeRide).OnComplete(() =>
        {
            AudioController.PlaySound("AmbulanceRide");
            SceneSwitcher.nextScene = Brisko.SceneManagement.Scenes.GeneralAmbulance;
            SwitchSceneAfterGift.SwitchSceneWithGift.Invoke();
        });
    }
}
