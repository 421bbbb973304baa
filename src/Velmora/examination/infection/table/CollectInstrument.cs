/*
 * Gives the table instruments their shared movement, drawing order, pulse and finger hint, and
 * leaves the turn logic to subclasses through EnableHook, DisableHook and FirstFrameHook.
 * InfectionController.OnBoxEnabled starts LeavingBox, whose landing raises OnPlaceTable.
 * FollowTouch, ReturnToTable and EnableScale do nothing until _isIneractible is set. Moves and
 * pulses are tweens on one Transform, so a running one may have to be killed before the next
 * begins. SetOrder has an effect once OnStart has found the sorting group.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>
/// A table instrument (cotton, syringe, patch): it jumps out of the box onto the table, pulses with a repeating hint
/// while it waits for the child, follows the finger with its outline shown, and flies to its outline or back.
/// </summary>
public class CollectInstrument : ItemOnTray
{
    internal Transform? _tablePosition;
    internal Transform? _root;
    internal SceneObject? _silhuette;
    internal Transform? _trash;
    internal Finger? _finger;
    internal Camera? _cameraMain;
    internal SortingGroup? _sortingGroup;
    internal bool _isIneractible;
    internal bool _isTouch;
    /// <summary>
    /// True during the flight home in ReturnToTable, so that an outline brushed on the way does not
    /// count as a hit.
    /// </summary>
    internal bool _isMovingBack;
    internal Vector3 _startPoint;
    internal Vector3 _startScale = Vector3.One;
    internal Tween? _scaleTween;
    private RoutineHandle? _hint;
    private Action? _fromBox;

    public event Action? OnPlaceTable;

    public bool isInteractive => _isIneractible;

    protected override void OnEnable()
    {
        // The delegate is built once and kept, so OnDisable removes the same one that was added
        // here.
        _fromBox ??= GetFomBox;
        InfectionController.OnBoxEnabled += _fromBox;
        EnableHook();
    }

    protected override void OnDisable()
    {
        InfectionController.OnBoxEnabled -= _fromBox;
        _scaleTween?.Kill();
        DisableHook();
    }

    protected override void OnStart()
    {
        _sortingGroup = GetComponent<SortingGroup>();
        _startScale = Transform.LocalScale;
        // Runs last, so an override can already rely on _sortingGroup and _startScale.
        FirstFrameHook();
    }

    protected virtual void EnableHook()
    {
    }

    protected virtual void DisableHook()
    {
    }

    protected virtual void FirstFrameHook()
    {
    }

    public void GetFomBox() => StartRoutine(LeavingBox());

    private IEnumerator LeavingBox()
    {
        yield return new WaitSeconds(0.5f);
        if (Guard.IsMissing(_tablePosition, this, "table place")) yield break;
        // The move is an offset rather than a target, so it can blend with the hop below: one
        // second across while the hop goes 3 units up and back in 2 x 0.5 s, which together make
        // an arc.
        Transform.BlendMoveBy(_tablePosition!.Position - Transform.Position, 1f).OnComplete(() =>
        {
            // Reparenting waits for the landing and keeps the world position, so the instrument
            // does not jump.
            if (_root != null) SceneObject.SetParent(_root.SceneObject, keepWorld: true);
            OnPlaceTable?.Invoke();
        });
        Transform.BlendMoveBy(new Vector3(0, 3, 0), 0.5f).WithLoops(2, LoopMode.Yoyo);
        yield return new WaitSeconds(0.5f);
        // Half a second into the jump is the top of the hop. There the order passes from the
        // builder's 5, behind the table top at 6, to 7, in front of it.
        SetOrder(7);
    }

    /// <summary>The waiting pulse; a new one replaces the one running.</summary>
    public void EnableScale()
    {
        if (!_isIneractible) return;
        _scaleTween?.Kill();
        // The target comes from the resting scale, not the current one, so restarts do not add up:
        // a resting X of 1 swings to 1.15 and back without end.
        _scaleTween = Transform.ScaleTo(_startScale.X * 1.15f, 1f).WithLoops(-1, LoopMode.Yoyo);
    }

    internal void KillPulse()
    {
        _scaleTween?.Kill();
        _scaleTween = null;
    }

    /// <summary>The hint repeats two seconds apart until the child touches the instrument; a new chain replaces the old.</summary>
    public void ShowFinger(FingerAnimation anim, int loops, Vector3 pos)
    {
        _hint?.Stop();
        _hint = StartRoutine(Hinting(anim, loops, pos));
    }

    private IEnumerator Hinting(FingerAnimation anim, int loops, Vector3 pos)
    {
        while (true)
        {
            // The pause comes before the first showing too, so a child who acts within two seconds
            // sees no finger.
            yield return new WaitSeconds(2);
            if (_isTouch || _finger == null) yield break;
            var finger = _finger;
            finger.Transform.Position = pos;
            // Set by the clip's completion callback. The wait below also ends on a touch, so the
            // finger is hidden at once instead of playing out its loops.
            bool done = false;
            FingerAnimationClipsController.OnComplete(finger.Show(anim, loops), () => done = true);
            while (!done && !_isTouch) yield return null;
            finger.Hide();
        }
    }

    internal void HideFinger() => _finger?.Hide();

    public void FollowTouch(PointerEvent pointer)
    {
        if (!_isIneractible) return;
        // Held at 10, the instrument is drawn over those resting at 7.
        SetOrder(10);
        _silhuette?.SetActive(true);
        Transform.Position = Held(_cameraMain ??= Camera.Main, pointer);
    }

    public void MoveToTarget(Action onComplete)
    {
        SetOrder(11);
        // Without an outline the method stops here and onComplete is not called.
        if (Guard.IsMissing(_silhuette, this, "outline")) return;
        Tween.KillOf(Transform);
        Transform.MoveTo(_silhuette!.Transform.Position, 0.5f).OnComplete(onComplete);
    }

    public void ReturnToTable()
    {
        if (!_isIneractible || Guard.IsMissing(_tablePosition, this, "table place")) return;
        _silhuette?.SetActive(false);
        _isMovingBack = true;
        Transform.MoveTo(_tablePosition!.Position, 0.5f).WithEase(Ease.Linear).OnComplete(() =>
        {
            // The order drops and the pulse resumes on arrival, so the instrument stays in front
            // while it flies.
            SetOrder(7);
            _isMovingBack = false;
            EnableScale();
        });
    }

    public void ChangeOrder(int order, float delay) => StartRoutine(ChangingOrder(order, delay));

    private IEnumerator ChangingOrder(int order, float delay)
    {
        yield return new WaitSeconds(delay);
        SetOrder(order);
    }

    internal void SetOrder(int order)
    {
        if (_sortingGroup != null) _sortingGroup.SortingOrder = order;
    }

    internal int Order => _sortingGroup?.SortingOrder ?? 0;

    /// <summary>Flies to the trash shrinking, and is gone.</summary>
    internal void ToTrash()
    {
        // With no trash point the flight is skipped, but the shrinking below still runs and
        // switches the object off.
        if (_trash != null) Transform.MoveTo(_trash.Position, 1f).WithEase(Ease.OutCirc);
        Transform.ScaleTo(0f, 1f).OnComplete(() =>
        {
            KillPulse();
            SceneObject.SetActive(false);
        });
        // Halfway through the one-second flight the instrument drops behind sprites of order -1
        // and above.
        ChangeOrder(-2, 0.5f);
    }
}
