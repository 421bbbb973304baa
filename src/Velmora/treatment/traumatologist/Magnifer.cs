using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Traumatologist;

/// <summary>
/// The magnifying glass: it slides in, the child drags it over the patient, and on the shown injury it finds once
/// per enable and settles there. Tweens move its holder, two levels up; a glass let go out of view comes back. Held,
/// it keeps its whole picture inside the view: it centres on the finger, so one taken by its edge at the view's edge
/// (its resting place on a 4:3 screen) or held while the view closes in would run past it.
/// </summary>
public class Magnifer : Behaviour, ITriggerEnter
{
    public static SafeEvent<Action> ProblemFound = new();

    internal Transform? _startPoint;
    internal float _durationMove = 0.5f;
    internal SimpleDrag? _simpleDrag;

    private bool _found;
    private bool _returning;

    static Magnifer() => RunState.Register("Velmora.Traumatologist.Magnifer", () => ProblemFound = new());

    public bool Found => _found;

    private Transform Holder => Transform.Parent?.Parent ?? Transform.Parent ?? Transform;

    protected override void OnEnable()
    {
        _found = false;
        _returning = false;
        if (Guard.IsMissing(_startPoint, this, "start point")) return;
        Holder.MoveTo(_startPoint!.Position, _durationMove).WithEase(Ease.OutBack).WithOwner(this)
            .OnComplete(() => AudioController.PlayVoice("vl_hosp-88"));
    }

    protected override void OnUpdate()
    {
        if (_found || _returning || _startPoint == null || _simpleDrag is not { Enabled: true, _pointerOnObject: false }) return;
        if (Camera.Main is not { } camera || CameraView.Contains(camera, Transform.Position)) return;
        _returning = true;
        Holder.MoveTo(_startPoint.Position, _durationMove).WithOwner(this).OnComplete(() => _returning = false);
    }

    protected override void OnLateUpdate()
    {
        // After the drag and the camera's tweens of this frame, before it is drawn.
        if (_found || _simpleDrag is not { Enabled: true, _pointerOnObject: true } || Camera.Main is not { } camera) return;
        if (GetComponent<SpriteRenderer>() is not { } lens) return;
        var (picture, view) = (lens.Bounds, camera.ViewBounds);
        var shift = Vector2.Max(view.Min - picture.Min, Vector2.Zero) + Vector2.Min(view.Max - picture.Max, Vector2.Zero);
        if (shift != Vector2.Zero) Holder.Position += new Vector3(shift, 0);
    }

    public void OnTriggerEnter(Collider2D other)
    {
        var problem = other.GetComponent<Problem>();
        if (problem == null || _found) return;
        _found = true;
        ProblemFound.Invoke();
        if (_simpleDrag != null) _simpleDrag.Enabled = false;
        var holder = Holder;
        Tween.KillOf(holder);
        Tween.Value(() => holder.LocalPosition, v => holder.LocalPosition = v, problem.Transform.Position, 0.2f, this);
    }
}
