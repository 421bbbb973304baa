using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>
/// The stethoscope head: it rises once the stethoscope is taken, trails the finger while held, returns to its rest
/// point when let go (and cannot be held during that return), and at the end carries the verdict out.
/// </summary>
public class Phonendoscope : MainInspectionInstruments, IDrag, IDragEnd, IPointerDown, IPointerUp
{
    /// <summary>World units per frame at 60 frames per second; scaled by the frame's time so any rate feels alike.</summary>
    public const float FollowStep = 1f;

    /// <summary>
    /// Where the held head goes from the finger: just above the fingertip and a little to its left, so the child sees
    /// the head and the ring both, and a finger put on the ring itself still holds the head over it.
    /// </summary>
    public static readonly Vector3 HeldFromFinger = new(-0.35f, 0.75f, 0);

    internal Transform? _phonedoTarget;
    public Transform? phonendoscopeRoot;
    public Camera? cameraMain;
    public Vector3 target;
    public bool isRezultInspection;
    public bool isInteractible;
    public event Action? OnUp;
    public event Action? OnDown;
    public event Action? OnEnablePhonedo;
    public event Action? OnDisablePhonedo;

    private Action? _moveUp;
    private Action<bool>? _results;
    private Action? _complete;
    private bool _risen;
    private bool _finished;

    protected override void OnEnable()
    {
        cameraMain = Camera.Main;
        _moveUp ??= MoveUp;
        _results ??= GetRezultsPhonedoProcess;
        _complete ??= CompletePhonedoProcess;
        PhonendoscopeOnTheWall.OnPhonendoscopeOnTheWallClick += _moveUp;
        PhonedoZoneController.OnGetRezultsPhonedoProcess += _results;
        PhonedoZoneController.OnCompletePhonedoProcess += _complete;
    }

    protected override void OnDisable()
    {
        PhonendoscopeOnTheWall.OnPhonendoscopeOnTheWallClick -= _moveUp;
        PhonedoZoneController.OnGetRezultsPhonedoProcess -= _results;
        PhonedoZoneController.OnCompletePhonedoProcess -= _complete;
    }

    public void MoveUp()
    {
        if (_risen) return;
        _risen = true;
        StartRoutine(MovingUp());
    }

    private IEnumerator MovingUp()
    {
        yield return new WaitSeconds(1);
        if (Guard.IsMissing(_phonedoTarget, this, "rest point")) yield break;
        Transform.MoveTo(_phonedoTarget.Position, 0.5f).OnComplete(() => isInteractible = true);
        OnEnablePhonedo?.Invoke();
    }

    public void OnDrag(PointerEvent pointer)
    {
        cameraMain ??= Camera.Main;
        if (cameraMain == null) return;
        target = cameraMain.ScreenToWorldPoint(new Vector3(pointer.Position, 0));
    }

    public void OnDragEnd(PointerEvent pointer)
    {
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!isInteractible) return;
        OnDown?.Invoke();
        AudioController.PlaySound("Click");
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        OnUp?.Invoke();
        isInteractible = false;
        target = Vector3.Zero;
        // Once the examination is over the head leaves with its root; a late release must not call it back.
        if (_phonedoTarget == null || _finished) return;
        Tween.KillOf(Transform);
        Transform.MoveTo(_phonedoTarget.Position, 0.5f).WithEase(Ease.Linear).OnComplete(() => isInteractible = true);
    }

    protected override void OnUpdate()
    {
        if (PauseManager.IsPaused() || !isInteractible || target == Vector3.Zero) return;
        var aim = target + HeldFromFinger;
        var from = Transform.Position;
        var to = aim - from;
        float length = to.Length();
        float step = FollowStep * GameTime.Delta * 60f;
        var next = length <= step || length == 0 ? aim : from + to / length * step;
        Transform.Position = new Vector3(next.X, next.Y, 0);
    }

    public void GetRezultsPhonedoProcess(bool flag) => isRezultInspection = flag;

    public void SetInteractible(bool flag) => isInteractible = flag;

    public void MoveDown()
    {
        isInteractible = false;
        if (phonendoscopeRoot != null) phonendoscopeRoot.MoveYTo(-18.22f, 0.2f);
    }

    public void CompletePhonedoProcess()
    {
        _finished = true;
        Tween.KillOf(Transform);
        MoveDown();
        OnEnableNextInspectionItem.Invoke(isRezultInspection, Recipe.Mixture);
        OnDisablePhonedo?.Invoke();
    }
}
