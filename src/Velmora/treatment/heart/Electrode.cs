using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.HeartProblem;

/// <summary>
/// An electrode the child puts on the patient's chest: held, it trails the finger one unit left and up; let go
/// anywhere, it flies to its marker; touching the marker or a plain tap places it at once. Placed, it rides on the
/// patient's chest bone for the rest of the scene.
/// </summary>
public class Electrode : ElectrodeBase, IDrag, IPointerDown, IPointerUp, ITriggerEnter
{
    /// <summary>World units per second the held electrode covers towards the finger.</summary>
    public const float FollowSpeed = 70f;

    internal SceneObject? _target;
    internal SortingGroup? _sortingGroup;
    internal TibbyHelperInactionTimer? _inactionTimer;
    internal Transform? _patientBone;
    internal Camera? _cameraMain;
    internal Vector3 _destination;
    internal Vector3 _startPoint;
    internal bool _isInteractible;
    internal SpriteRenderer? _spriteRenderer;
    internal int _startSortingOrder;

    private Tween? _releaseMove;
    private bool _placing;

    public bool IsPlaced { get; private set; }

    protected override void OnEnable()
    {
        _cameraMain = Camera.Main;
        _startPoint = Transform.Position;
        _spriteRenderer = GetComponent<SpriteRenderer>();
        if (_spriteRenderer != null) _startSortingOrder = _spriteRenderer.SortingOrder;
    }

    // The chest bone is chosen on the controller's own first frame, so it is read a frame later.
    protected override void OnStart() => NextFrameCall.Add(() => _patientBone = ElectrodeController.GetParentBone());

    public override void EnableAction(bool isEnableNScaling)
    {
        base.EnableAction(isEnableNScaling);
        _isInteractible = isEnableNScaling;
        if (isEnableNScaling) _inactionTimer?.StartTimerNEnableNextCloudItem();
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!_isInteractible) return;
        AudioController.PlaySound("Click");
        _target?.SetActive(true);
        if (_spriteRenderer != null) _spriteRenderer.SortingOrder = 14;
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!_isInteractible) return;
        _cameraMain ??= Camera.Main;
        if (_cameraMain == null) return;
        _destination = _cameraMain.ScreenToWorldPoint(new Vector3(pointer.Position, 0));
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!_isInteractible) return;
        _target?.SetActive(false);
        _destination = Vector3.Zero;
        MoveTotarget();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (_target != null && other.SceneObject == _target) ClickAction(false);
    }

    protected override void OnUpdate()
    {
        if (!_isInteractible || _destination == Vector3.Zero) return;
        var aim = new Vector3(_destination.X - 1, _destination.Y + 1, -1);
        var from = Transform.Position;
        var way = aim - from;
        float length = way.Length();
        float step = FollowSpeed * GameTime.Delta;
        var next = length <= step ? aim : from + way / length * step;
        Transform.Position = next with { Z = -1 };
    }

    public void MoveTotarget()
    {
        if (Guard.IsMissing(_target, this, "chest marker")) return;
        _releaseMove?.Kill();
        _releaseMove = Transform.MoveTo(_target!.Transform.Position, 0.5f).WithOwner(this).OnComplete(() => ClickAction(false));
    }

    public override void ClickAction(bool isScaleToStart)
    {
        _isScaling = false;
        _tweenScale?.Kill();
        if (!_isInteractible || _placing) return;
        _placing = true;
        // One move per electrode: the placement replaces the flight a release started.
        _releaseMove?.Kill();
        _releaseMove = null;
        _destination = Vector3.Zero;
        if (_spriteRenderer != null) _spriteRenderer.SortingOrder = _startSortingOrder;
        if (_target != null)
        {
            var at = _target.Transform.Position;
            Transform.MoveTo(new Vector3(at.X, at.Y, -1), 0.5f).WithOwner(this).OnComplete(PlaseDiodToPatient);
        }
        else
        {
            PlaseDiodToPatient();
        }
        _inactionTimer?.StopTimer();
        OnEnableNextElectrode.Invoke();
    }

    public void PlaseDiodToPatient()
    {
        AudioController.PlaySound("PlacingTheSensor");
        _isInteractible = false;
        IsPlaced = true;
        if (_target != null) Transform.Position = _target.Transform.Position;
        // Mirrored as the authored pose asks; the depth scale stays 1 so the electrode keeps an invertible matrix.
        Transform.LocalScale = new Vector3(-1, 1, 1);
        if (_patientBone != null) SceneObject.SetParent(_patientBone.SceneObject, keepWorld: true);
        _target?.SetActive(false);
        if (_sortingGroup != null) _sortingGroup.SortingOrder = 0;
        if (_spriteRenderer != null) _spriteRenderer.SortingOrder = 0;
    }
}
