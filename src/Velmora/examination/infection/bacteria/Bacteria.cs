using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>A bacterium: it breathes and wanders in its area, and dies at a tap or at the needle's first touch of a press.</summary>
public class Bacteria : Behaviour, IPointerClick, ITriggerEnter
{
    public const float MinDuration = 0.1f;

    /// <summary>Where a bursting bacterium is drawn: under the live ones (52), over the tray (50).</summary>
    public const int BurstOrder = 51;

    public Transform? boundCenter;
    public Bounds2D bound;
    public Vector2 nextPoint;
    public float duration = 3;
    public Animator? animator;
    public bool isGetTouch;
    internal Tween? delayedShutdownObjectTween;
    private Tween? _breath;
    private CircleCollider2D? _hitArea;
    private float _hitRadius;

    public static SafeEvent<Action<Bacteria>> OnKillBacteria = new();

    static Bacteria() => RunState.Register("Velmora.Infection.Bacteria", () => OnKillBacteria = new());

    protected override void OnEnable()
    {
        if (boundCenter != null)
        {
            var c = boundCenter.Position;
            var s = boundCenter.LocalScale;
            bound = new Bounds2D(new Vector2(c.X - s.X / 2, c.Y - s.Y / 2), new Vector2(c.X + s.X / 2, c.Y + s.Y / 2));
        }
        duration = CalculateDuration();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        _hitArea ??= GetComponent<CircleCollider2D>();
        if (_hitArea != null && _hitRadius == 0) _hitRadius = _hitArea.Radius;
        StartRoutine(Breathe());
    }

    protected override void OnDisable()
    {
        delayedShutdownObjectTween?.Kill();
        _breath?.Kill();
    }

    private IEnumerator Breathe()
    {
        yield return new WaitSeconds(GameRandom.Range(0f, 1f));
        _breath = Transform.ScaleTo(0.5f, 1f).WithLoops(-1, LoopMode.Yoyo);
    }

    /// <summary>A new point in the area; the walk's time constant grows with the point's distance from the origin, floored.</summary>
    public float CalculateDuration()
    {
        nextPoint = new Vector2(GameRandom.Range(bound.Min.X, bound.Max.X), GameRandom.Range(bound.Min.Y, bound.Max.Y));
        return Math.Max(MinDuration, (Math.Abs(nextPoint.X) + Math.Abs(nextPoint.Y)) * 0.5f);
    }

    protected override void OnUpdate()
    {
        if (!isGetTouch) MoveToPoint();
        // The picture breathes; the hit area keeps its size for the finger.
        if (_hitArea != null) _hitArea.Radius = _hitRadius / MathF.Max(0.1f, Transform.LocalScale.X);
    }

    public void MoveToPoint()
    {
        float step = GameTime.Delta / duration;
        if (step <= 0 || float.IsNaN(step)) return;
        var p = Transform.Position;
        var to = nextPoint - new Vector2(p.X, p.Y);
        float length = to.Length();
        var next = length <= step ? nextPoint : new Vector2(p.X, p.Y) + to / length * step;
        Transform.Position = new Vector3(next, 0);
        if (Vector2.Distance(next, nextPoint) < 0.02f) duration = CalculateDuration();
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (isGetTouch || BacteriasMinigameInputController._killBacteria || other.GetComponent<NeedleTip>() == null) return;
        Kill();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!isGetTouch) Kill();
    }

    public void Kill()
    {
        BacteriasMinigameInputController._killBacteria = true;
        AudioController.PlaySound("KillVirus");
        isGetTouch = true;
        // A bursting one must not swallow the taps meant for a live one behind it.
        if (GetComponent<Collider2D>() is { } hitArea) hitArea.Enabled = false;
        // Nor be drawn over them while it bursts: a live one stays in sight, just above the tray.
        if (GetComponent<SpriteRenderer>() is { } picture) picture.SortingOrder = BurstOrder;
        animator?.SetTrigger("Boom");
        OnKillBacteria.Invoke(this);
        delayedShutdownObjectTween = Tween.After(1f, () => SceneObject.SetActive(false), this).Unscaled();
    }
}
