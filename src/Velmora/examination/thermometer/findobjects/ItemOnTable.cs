/*
 * Lets the player drag a table object and settles it when it is let go or touches an outline.
 * Waking opens it to the pointer after one second; OnPointerUp then flies it to startPoint if
 * _target is null, or to the outline in _target. OnTriggerEnter is the other way in: an outline of
 * the same instrumentType completes it at once. Both ways end in CompleteAction, which raises
 * OnRightChoise, the event FindObjectsMinigameController counts.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>An object on the table: a wanted one goes to its outline when let go, any other flies back to the table.</summary>
public class ItemOnTable : Behaviour, IDrag, IPointerUp, IPointerDown, ITriggerEnter
{
    /// <summary>An object has been placed on its outline.</summary>
    public static SafeEvent<Action> OnRightChoise = new();

    public Instruments instrumentType;
    internal Transform? _target;
    public bool isIneractible;
    public bool isRightChoise;
    public Camera? cameraMain;
    public Vector3 startPoint;
    public SpriteRenderer? spriteRenderer;
    public int startLayer;
    /// <summary>
    /// Set for the flight back to the table, so that crossing an outline on the way does not count
    /// as a choice.
    /// </summary>
    internal bool _isMoveToStart;
    public event Action? OnUp;
    public event Action? OnDown;

    private bool _completed;

    static ItemOnTable() => RunState.Register("Velmora.GeneralInspection.ItemOnTable", () => OnRightChoise = new());

    protected override void OnEnable()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer != null) startLayer = spriteRenderer.SortingOrder;
        cameraMain = Camera.Main;
        startPoint = Transform.Position;
    }

    protected override void OnStart() => StartRoutine(Waking());

    private IEnumerator Waking()
    {
        yield return new WaitSeconds(1);
        if (!_completed) isIneractible = true;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!isIneractible || _completed || cameraMain == null) return;
        Transform.Position = CareMotion.Held(cameraMain, pointer);
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!isIneractible || _completed) return;
        OnDown?.Invoke();
        AudioController.PlaySound("Click");
        CareMotion.Lift(Transform, spriteRenderer);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!isIneractible) return;
        OnUp?.Invoke();
        Transform.LocalScale = Vector3.One;
        // Input shuts for either flight. The flight back opens it again on landing; the flight to
        // an outline leaves it shut.
        isIneractible = false;
        if (_target == null)
        {
            _isMoveToStart = true;
            Transform.MoveTo(startPoint, 0.3f).OnComplete(() =>
            {
                _isMoveToStart = false;
                if (spriteRenderer != null) spriteRenderer.SortingOrder = startLayer;
                isIneractible = true;
            });
            return;
        }
        // The local copy fixes the destination at the release, so a later change of _target cannot
        // send the completion to another outline.
        var outline = _target;
        outline.SceneObject.SetActive(false);
        Transform.MoveTo(outline.Position, 0.5f).OnComplete(() => CompleteAction(outline));
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (_isMoveToStart || _completed) return;
        var outline = other.GetComponent<Shiluette>();
        if (outline != null && outline.instrumentType == instrumentType) CompleteAction(outline.Transform);
        else isRightChoise = false;
    }

    public void CompleteAction(Transform outline)
    {
        // Once: the release's flight and a touch of the outline may both arrive.
        if (_completed) return;
        _completed = true;
        // Stops a flight still running, which would go on moving the object after it has been set
        // on the outline.
        Tween.KillOf(Transform);
        OnUp?.Invoke();
        AudioController.PlaySound("Drop");
        Transform.LocalScale = Vector3.One;
        isRightChoise = true;
        Transform.Position = outline.Position;
        isIneractible = false;
        if (spriteRenderer != null) spriteRenderer.SortingOrder = 4;
        OnRightChoise.Invoke();
        outline.SceneObject.SetActive(false);
    }
}
