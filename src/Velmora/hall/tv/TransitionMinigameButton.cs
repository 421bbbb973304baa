using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>
/// A button that grows beside its object for 2 s and shrinks again; a press on it switches to its scene button's
/// target, once per pop-up.
/// </summary>
public class TransitionMinigameButton : Behaviour, IPointerDown
{
    public const float GrowTime = 1f, ShownTime = 2f;

    private GoToSceneButton? _goToSceneButton;
    private Tween? _scale;
    private RoutineHandle? _popDown;
    private bool _switched;

    protected override void OnStart() => _goToSceneButton = GetComponent<GoToSceneButton>();

    public void PopUp()
    {
        _switched = false;
        ScaleTo(1);
        // Each tap starts its own wait, so the button shrinks 2 s after the last tap.
        if (_popDown != null) StopRoutine(_popDown);
        _popDown = StartRoutine(PopDownLater());
    }

    private IEnumerator PopDownLater()
    {
        yield return new WaitSeconds(ShownTime);
        _popDown = null;
        PopDown();
    }

    public void PopDown() => ScaleTo(0);

    private void ScaleTo(float scale)
    {
        _scale?.Kill();
        _scale = Transform.ScaleTo(new Vector3(scale, scale, scale), GrowTime);
    }

    public virtual void OnPointerDown(PointerEvent pointer) => SwitchScene();

    /// <summary>One switch per pop-up: a second press would ask the loader again while it is busy.</summary>
    public void SwitchScene()
    {
        if (_switched) return;
        AudioController.PlaySound("Click");
        if (_goToSceneButton == null) return;
        _switched = true;
        _goToSceneButton.Click(null);
    }
}
