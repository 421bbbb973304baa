using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>
/// A button that grows beside its object, stays a while in full and shrinks again; a press on it switches to its
/// scene button's target, once per pop-up. It pops up inside the view: on its object's other side when its own side
/// is past the view's edge.
/// </summary>
public class TransitionMinigameButton : Behaviour, IPointerDown
{
    /// <summary>A child's second look and tap take longer than a blink: the button stays this long once grown.</summary>
    public const float GrowTime = 1f, HeldTime = 4f;

    private GoToSceneButton? _goToSceneButton;
    private Tween? _scale;
    private RoutineHandle? _popDown;
    private bool _switched;
    private Vector3? _home;

    protected override void OnStart() => _goToSceneButton = GetComponent<GoToSceneButton>();

    /// <summary>Shown, from the pop-up until it goes down again, and not yet used.</summary>
    public bool IsUp => _popDown != null && !_switched && SceneObject.ActiveInHierarchy;

    /// <summary>Whether any pop-up button of the scene is up: what moves the view waits for it to go down.</summary>
    public static bool AnyUp => Objects.FindAll<TransitionMinigameButton>().Any(b => b.IsUp);

    public void PopUp()
    {
        _switched = false;
        PlaceInView();
        ScaleTo(1);
        // Each tap starts its own wait, so the button shrinks a while after the last tap.
        if (_popDown != null) StopRoutine(_popDown);
        _popDown = StartRoutine(PopDownLater());
    }

    private void PlaceInView()
    {
        _home ??= Transform.LocalPosition;
        Transform.LocalPosition = _home.Value;
        if (Camera.Main is not { } camera) return;
        float reach = (GetComponent<Engine.Physics.CircleCollider2D>()?.Radius ?? 0) + 0.1f;
        float halfWidth = camera.OrthographicSize * camera.Aspect, halfHeight = camera.OrthographicSize;
        var centre = camera.Transform.Position;
        float left = centre.X - halfWidth + reach, right = centre.X + halfWidth - reach;
        var at = Transform.Position;
        if ((at.X > right || at.X < left) && SceneObject.Parent != null)
        {
            Transform.LocalPosition = _home.Value with { X = -_home.Value.X };
            at = Transform.Position;
        }
        Transform.Position = new Vector3(Math.Clamp(at.X, left, Math.Max(left, right)),
            Math.Clamp(at.Y, centre.Y - halfHeight + reach, Math.Max(centre.Y - halfHeight + reach, centre.Y + halfHeight - reach)), at.Z);
    }

    private IEnumerator PopDownLater()
    {
        yield return new WaitSeconds(GrowTime + HeldTime);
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
