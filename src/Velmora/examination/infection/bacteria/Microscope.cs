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

/// <summary>The microscope: it pulses once everything is in the box, and a tap opens the bacteria tray.</summary>
public class Microscope : Behaviour, IPointerClick
{
    internal bool _isInteractive;
    internal float _startScale = 1;
    internal Sequence? _sequence;
    public readonly HintEvents hints = new();

    public static SafeEvent<Action> OnEnableMicroscope = new();

    private Action? _enable, _disable;

    static Microscope() => RunState.Register("Velmora.Infection.Microscope", () => OnEnableMicroscope = new());

    protected override void OnEnable()
    {
        _enable ??= EnableScale;
        _disable ??= Disalble;
        InfectionController.OnFindAllInstuments += _enable;
        TraysWithBacteriasController.OnKillAllBacterias += _disable;
    }

    protected override void OnDisable()
    {
        InfectionController.OnFindAllInstuments -= _enable;
        TraysWithBacteriasController.OnKillAllBacterias -= _disable;
        _sequence?.Kill();
    }

    protected override void OnStart() => _startScale = Transform.LocalScale.X;

    public void EnableScale()
    {
        _isInteractive = true;
        AudioController.PlayVoiceWithDelay(this, "vl_hosp-73", 3f);
        _sequence?.Kill();
        _sequence = Tween.Sequence();
        _sequence.Append(Transform.ScaleTo(1.1f * _startScale, 0.25f).WithLoops(4, LoopMode.Yoyo)).AppendInterval(2f);
        _sequence.WithLoops(-1);
        hints.FallDown(SceneObject, 0, 0, FingerAnimation.Tap);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_isInteractive) return;
        hints.Disapear();
        AudioController.PlaySound("Click");
        DisableScale();
        OnEnableMicroscope.Invoke();
    }

    public void DisableScale()
    {
        _sequence?.Kill();
        _sequence = null;
        _isInteractive = false;
        Transform.LocalScale = new Vector3(_startScale, _startScale, _startScale);
    }

    public void Disalble()
    {
        SceneObject.SetActive(false);
        hints.Disapear();
    }
}

/// <summary>Outside the tray's root, so it hears the microscope while the tray is still hidden.</summary>
public class TraysWithBacteriasController : Behaviour
{
    internal TrayWithBacterias? _tray;

    public static SafeEvent<Action> OnKillAllBacterias = new();

    private Action? _first, _next;

    static TraysWithBacteriasController() => RunState.Register("Velmora.Infection.TraysWithBacteriasController", () => OnKillAllBacterias = new());

    protected override void OnEnable()
    {
        _first ??= EnableFirstTray;
        _next ??= ActivateNextStep;
        Microscope.OnEnableMicroscope += _first;
        TrayWithBacterias.OnKillTrayBecterias += _next;
    }

    protected override void OnDisable()
    {
        Microscope.OnEnableMicroscope -= _first;
        TrayWithBacterias.OnKillTrayBecterias -= _next;
    }

    public void EnableFirstTray()
    {
        if (!Guard.IsMissing(_tray, this, "tray")) _tray!.ScaleTray();
    }

    public void ActivateNextStep() => OnKillAllBacterias.Invoke();
}

/// <summary>The tray under the microscope: it comes up, shows its bacteria and bar, and counts the kills to twelve.</summary>
public class TrayWithBacterias : Behaviour
{
    public const int Bacterias = 12;

    internal SceneObject? _bacteriasHolder;
    internal SceneObject? _sliderRoot;
    internal SpriteClip? _slider;
    internal Transform? _trayPoint;
    internal int _killedBacterias;
    private bool _done;

    public static SafeEvent<Action> OnKillTrayBecterias = new();

    private Action<Bacteria>? _hide;

    static TrayWithBacterias() => RunState.Register("Velmora.Infection.TrayWithBacterias", () => OnKillTrayBecterias = new());

    public int killedBacterias => _killedBacterias;

    protected override void OnEnable()
    {
        _hide ??= HideTray;
        Bacteria.OnKillBacteria += _hide;
    }

    protected override void OnDisable() => Bacteria.OnKillBacteria -= _hide;

    public void ScaleTray()
    {
        Transform.ScaleTo(new Vector3(1, 1, 2), 1f).OnComplete(() =>
        {
            _bacteriasHolder?.SetActive(true);
            _sliderRoot?.SetActive(true);
        });
        if (_trayPoint != null) Transform.MoveTo(_trayPoint.Position, 1f);
    }

    public void HideTray(Bacteria bacteria)
    {
        _killedBacterias++;
        if (_killedBacterias >= Bacterias && !_done)
        {
            _done = true;
            StartRoutine(Done());
        }
        ShowProgress();
    }

    private static IEnumerator Done()
    {
        yield return new WaitSeconds(1);
        OnKillTrayBecterias.Invoke();
    }

    public void ShowProgress()
    {
        if (_slider != null) _slider.Right = 1 - Math.Min(_killedBacterias, Bacterias) / (float)Bacterias;
    }
}

/// <summary>Marks the needle's trigger: the only thing that kills a bacterium by touch.</summary>
public class NeedleTip : Behaviour
{
}

/// <summary>A bacterium: it breathes and wanders in its area, and dies at a tap or at the needle's first touch of a press.</summary>
public class Bacteria : Behaviour, IPointerClick, ITriggerEnter
{
    public const float MinDuration = 0.1f;

    public Transform? boundCenter;
    public Bounds2D bound;
    public Vector2 nextPoint;
    public float duration = 3;
    public Animator? animator;
    public bool isGetTouch;
    internal Tween? delayedShutdownObjectTween;
    private Tween? _breath;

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
        animator?.SetTrigger("Boom");
        OnKillBacteria.Invoke(this);
        delayedShutdownObjectTween = Tween.After(1f, () => SceneObject.SetActive(false), this).Unscaled();
    }
}

/// <summary>The needle: a press on the tray drives its point, and one press kills one bacterium at most.</summary>
public class BacteriasMinigameInputController : Behaviour, IPointerDown, IPointerUp, IPointerClick, IDrag
{
    internal static bool _killBacteria;
    internal Transform? _colliderNeedleLayer;
    internal Collider2D? _colliderNeedle;
    internal Vector3 _startPos = new(9.21f, -8.36f, 0);
    internal Camera? _mainCamera;
    public readonly HintEvents hints = new();

    private Action<Bacteria>? _killed;

    static BacteriasMinigameInputController() => RunState.Register("Velmora.Infection.BacteriasMinigameInputController", () => _killBacteria = false);

    protected override void OnEnable()
    {
        _killed ??= Bacteria_OnKillBacteria;
        Bacteria.OnKillBacteria += _killed;
        hints.FallDown(SceneObject, 0, 0, FingerAnimation.TapDown);
    }

    protected override void OnDisable()
    {
        Bacteria.OnKillBacteria -= _killed;
        hints.Disapear();
    }

    protected override void OnStart() => _mainCamera = Camera.Main;

    public void OnPointerDown(PointerEvent pointer)
    {
        _killBacteria = false;
        if (_colliderNeedle != null) _colliderNeedle.Enabled = true;
        SetColliderPosition(pointer);
    }

    public void OnDrag(PointerEvent pointer) => SetColliderPosition(pointer);

    public void OnPointerUp(PointerEvent pointer)
    {
        if (_colliderNeedleLayer != null) _colliderNeedleLayer.Position = new Vector3(_startPos.X, _startPos.Y, 0);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
    }

    public void SetColliderPosition(PointerEvent pointer)
    {
        var camera = _mainCamera ??= Camera.Main;
        if (camera == null || _colliderNeedleLayer == null) return;
        var p = camera.ScreenToWorldPoint(new Vector3(pointer.Position, 0));
        _colliderNeedleLayer.Position = new Vector3(p.X, p.Y, 0);
    }

    public void Bacteria_OnKillBacteria(Bacteria obj)
    {
        if (_colliderNeedle != null) _colliderNeedle.Enabled = false;
    }
}
