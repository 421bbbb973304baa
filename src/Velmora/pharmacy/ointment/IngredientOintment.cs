using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmacyOintment;

/// <summary>
/// An ingredient on the shelves: tapped, it offers itself to the choosing step; later, presented out of the box, it
/// is dragged onto its silhouette on the mortar, opens, pours and flies off.
/// </summary>
public class IngredientOintment : Behaviour, IPointerUp
{
    public static SafeEvent<Action<IngredientOintment, Action>> IngredientSelected = new();

    internal TypeIngredient _typeIngredient;
    internal EffectIngredient? _effectIngredient;
    internal Vector2 _startPosition;
    internal SortingGroup? _sortingGroup;
    internal SimpleDrag? _simplDrag;
    internal Tween? _tweenMove;
    internal Vector3 _pointOutScreen;

    private Action? _reset;
    private Action? _moveOut;
    private RoutineHandle? _pour;
    private PlayingSound? _pourSound;

    static IngredientOintment() => RunState.Register("Velmora.PharmacyOintment.IngredientOintment", () => IngredientSelected = new());

    public TypeIngredient Type => _typeIngredient;

    public EffectIngredient? Effect => _effectIngredient;

    public void OnPointerUp(PointerEvent pointer)
    {
        _reset ??= ResetPosition;
        IngredientSelected.Invoke(this, _reset);
    }

    /// <summary>Not in the recipe: it shakes and goes back to its place on the shelf.</summary>
    public void ResetPosition()
    {
        _tweenMove?.Kill();
        _tweenMove = Transform.ShakeScale(0.5f, 0.5f, 5, 90f, true)
            .OnComplete(() => _tweenMove = Transform.MoveTo(new Vector3(_startPosition, 0), 0.5f));
    }

    /// <summary>Moves it somewhere, ending any move it was making.</summary>
    public Tween Move(Vector3 to, float duration)
    {
        _tweenMove?.Kill();
        _tweenMove = Transform.MoveTo(to, duration);
        return _tweenMove;
    }

    /// <summary>A silhouette has it: the finger lets go of it and it no longer flies back to where it was shown.</summary>
    public void Taken()
    {
        _simplDrag?.Deativate();
        if (TryGetComponent<ResetPositionOnEndDrag>(out var back)) back.Enabled = false;
    }

    public void SetOnDropSlot(Vector3 point)
    {
        _simplDrag?.Deativate();
        _effectIngredient?._particle?.Play();
        if (_effectIngredient?._animator is { } animator) animator.Enabled = true;
        _pour?.Stop();
        _pour = StartRoutine(Pour());
        _pointOutScreen = point;
    }

    private IEnumerator Pour()
    {
        yield return new WaitSeconds(2f);
        var name = _effectIngredient?._soundOnPourOut ?? "AddAromaIntoWater";
        _pourSound = AudioController.PlaySound(name, StreamGroup.FX, 1f);
        yield return new WaitSeconds(1f);
        // Its own sound only: a pour of the same clip elsewhere keeps playing.
        _pourSound?.Stop();
        _pourSound = null;
    }

    public void MoveOutScreen()
    {
        var grand = SceneObject.Parent?.Parent;
        SceneObject.SetParent(grand, keepWorld: true);
        if (_sortingGroup != null) _sortingGroup.SortingOrder = 1;
        Move(_pointOutScreen, 0.5f);
        AudioController.PlaySound("PutToTrash");
    }

    /// <summary>Put where pointer input passes it by (layer 2) or back where it can be taken (layer 0).</summary>
    public void SetTouchable(bool touchable) => SceneObject.Layer = touchable ? 0 : Physics2D.IgnoreRaycastLayer;

    protected override void OnStart()
    {
        var p = Transform.Position;
        _startPosition = new Vector2(p.X, p.Y);
        _sortingGroup ??= GetComponent<SortingGroup>();
        _simplDrag ??= GetComponent<SimpleDrag>();
    }

    protected override void OnEnable()
    {
        _effectIngredient ??= GetComponent<EffectIngredient>();
        _moveOut ??= MoveOutScreen;
        if (_effectIngredient != null) _effectIngredient.AnimationFinish += _moveOut;
    }

    protected override void OnDisable()
    {
        if (_effectIngredient != null) _effectIngredient.AnimationFinish -= _moveOut;
        _tweenMove?.Kill();
        _pourSound?.Stop();
    }
}
