using System.Collections;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.PharmaryMixture;

/// <summary>
/// The magnifier the child drags over the shelves. On the target shelf it locks on once, shows the hidden bottle,
/// takes the camera close, then leaves. Tweens move its parent; its own object carries the trigger.
/// </summary>
public class Magnifer : Behaviour, IHavePrompt, ITriggerEnter
{
    public static SafeEvent<Action> MagniferOnTargetMixture = new();
    public static SafeEvent<Action> MixtureFound = new();

    internal Transform? _positionMoveOnScreen;
    internal Transform? _positionMoveOutScreen;
    internal SimpleDrag? _simpleDrag;
    internal CameraModificator? _cameraModificator;
    internal ParametersPrompt? _parametersPrompt;

    private Action? _flyIn;
    private bool _returning;
    private bool _locked;

    static Magnifer() => RunState.Register("Velmora.PharmaryMixture.Magnifer", () =>
    {
        MagniferOnTargetMixture = new();
        MixtureFound = new();
    });

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    private Transform Mover => Transform.Parent ?? Transform;

    protected override void OnEnable()
    {
        _flyIn ??= MoveOnStartPoint;
        CloudOnCharacter.ClickOnCloud += _flyIn;
    }

    protected override void OnDisable() => CloudOnCharacter.ClickOnCloud -= _flyIn;

    protected override void OnStart() => _parametersPrompt = GetComponent<ParametersPrompt>();

    /// <summary>
    /// A lens lying with its middle outside the view could not be taken again (let go at the edge, or the view zoomed
    /// in after it was let go): it flies back within reach.
    /// </summary>
    protected override void OnUpdate()
    {
        if (_returning || _locked || _positionMoveOnScreen == null || _simpleDrag is not { Enabled: true, _pointerOnObject: false }) return;
        if (Camera.Main is not { } camera || CameraView.Contains(camera, Transform.Position)) return;
        _returning = true;
        Mover.MoveTo(_positionMoveOnScreen.Position, 0.5f).OnComplete(() => _returning = false);
    }

    /// <summary>Flies in to where the child can take it, then lets it be dragged and asks for the drag hint.</summary>
    public void MoveOnStartPoint()
    {
        if (Guard.IsMissing(_positionMoveOnScreen, this, "on-screen point")) return;
        Mover.MoveTo(_positionMoveOnScreen.Position, 1f).WithEase(Ease.OutBack, 0.5f).OnComplete(() =>
        {
            if (_locked) return;
            if (_simpleDrag != null) _simpleDrag.Enabled = true;
            StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
        });
    }

    public void OnTriggerEnter(Collider2D other)
    {
        var shelf = other.GetComponent<Shelf>();
        // Its own moves may cross the target again; it locks on only the first time.
        if (shelf == null || !shelf.IsTarget || _locked) return;
        _locked = true;
        if (_simpleDrag != null) _simpleDrag.Enabled = false;
        StartRoutine(LockOn(shelf));
    }

    private IEnumerator LockOn(Shelf shelf)
    {
        yield return Mover.MoveTo(shelf.Transform.Position, 0.5f);
        MagniferOnTargetMixture.Invoke();
        AudioController.PlaySound("MagnifierFound");
        yield return Mover.MoveXTo(Mover.Position.X + 2f, 0.3f);
        StopShowPrompt?.Invoke();
        if (!Guard.IsMissing(_cameraModificator, this, "camera modificator"))
        {
            // A close look at the lens, moved as little as shows the whole shelf the child taps next.
            var at = Mover.Position;
            var half = new Vector2(MixtureCupboardBuilder.ShelfWidth, MixtureCupboardBuilder.ShelfHeight) / 2;
            var middle = new Vector2(shelf.Transform.Position.X, shelf.Transform.Position.Y);
            yield return _cameraModificator.MoveToShow(new Bounds2D(middle - half, middle + half), new Vector3(at.X, at.Y, -10), 3f, 1f, Ease.Linear);
        }
        yield return new WaitSeconds(2);
        if (_positionMoveOutScreen != null) yield return Mover.MoveTo(_positionMoveOutScreen.Position, 2f);
        MixtureFound.Invoke();
        SceneObject.SetActive(false);
    }
}
