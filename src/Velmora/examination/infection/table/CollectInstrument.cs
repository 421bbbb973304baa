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
        Transform.BlendMoveBy(_tablePosition!.Position - Transform.Position, 1f).OnComplete(() =>
        {
            if (_root != null) SceneObject.SetParent(_root.SceneObject, keepWorld: true);
            OnPlaceTable?.Invoke();
        });
        Transform.BlendMoveBy(new Vector3(0, 3, 0), 0.5f).WithLoops(2, LoopMode.Yoyo);
        yield return new WaitSeconds(0.5f);
        SetOrder(7);
    }

    /// <summary>The waiting pulse; a new one replaces the one running.</summary>
    public void EnableScale()
    {
        if (!_isIneractible) return;
        _scaleTween?.Kill();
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
            yield return new WaitSeconds(2);
            if (_isTouch || _finger == null) yield break;
            var finger = _finger;
            finger.Transform.Position = pos;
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
        SetOrder(10);
        _silhuette?.SetActive(true);
        Transform.Position = Held(_cameraMain ??= Camera.Main, pointer);
    }

    public void MoveToTarget(Action onComplete)
    {
        SetOrder(11);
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
        if (_trash != null) Transform.MoveTo(_trash.Position, 1f).WithEase(Ease.OutCirc);
        Transform.ScaleTo(0f, 1f).OnComplete(() =>
        {
            KillPulse();
            SceneObject.SetActive(false);
        });
        ChangeOrder(-2, 0.5f);
    }
}

/// <summary>
/// A table instrument put on the arm's outline: held, it shows the outline; let go anywhere, it flies there; dragged
/// onto it, it is put on at once. Either way it is put on once, and no longer answers once let go.
/// </summary>
public abstract class ArmInstrument : CollectInstrument, ITriggerEnter
{
    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!_isIneractible) return;
        base.OnPointerDown(pointer);
        _isTouch = true;
        HideFinger();
        KillPulse();
        _silhuette?.SetActive(true);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (!_isIneractible) return;
        _isTouch = true;
        HideFinger();
        FollowTouch(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!_isIneractible || _silhuette == null) return;
        // Released: it is on its way to the arm and no longer answers.
        _isIneractible = false;
        var outline = _silhuette.Transform;
        MoveToTarget(() => CompleteAction(outline));
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (!_isIneractible || _isMovingBack || other.GetComponent<CottonSilhouete>() == null) return;
        CompleteAction(other.Transform);
    }

    /// <summary>Put on the outline; once.</summary>
    public abstract void CompleteAction(Transform silhouete);
}

/// <summary>The cotton: put on the arm (released anywhere), it wipes it once.</summary>
public class Cotton : ArmInstrument
{
    internal Animator? _animator;
    internal bool _wiped;

    public static SafeEvent<Action> OnCompleteSmear = new();

    private Action? _onTable, _washed;

    static Cotton() => RunState.Register("Velmora.Infection.Cotton", () => OnCompleteSmear = new());

    protected override void EnableHook()
    {
        _onTable ??= KillAllBacterias;
        _washed ??= CompleteCottonAnimation;
        OnPlaceTable += _onTable;
        AnimationEventController.OnCompleteCottonAnimation += _washed;
    }

    protected override void DisableHook()
    {
        OnPlaceTable -= _onTable;
        AnimationEventController.OnCompleteCottonAnimation -= _washed;
    }

    protected override void FirstFrameHook()
    {
        _startPoint = Transform.LocalPosition;
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
    }

    /// <summary>On the table: the cotton's turn.</summary>
    public void KillAllBacterias()
    {
        var p = Transform.Position;
        ShowFinger(FingerAnimation.SwipeLeft, 2, new Vector3(p.X - 0.5f, p.Y, 0));
        AudioControllerBase.PlayVoice("vl_hosp-26");
        _isIneractible = true;
        EnableScale();
    }

    public override void CompleteAction(Transform cottonSilhouete)
    {
        if (_wiped) return;
        _wiped = true;
        AudioController.PlaySound("WippingTheHandWithCotton");
        Tween.KillOf(Transform);
        Transform.Position = cottonSilhouete.Position;
        SceneObject.SetParent(null, keepWorld: true);
        cottonSilhouete.SceneObject.SetActive(false);
        _animator?.SetTrigger("Wash");
        _isIneractible = false;
        KillPulse();
        StartRoutine(Smeared());
    }

    private static IEnumerator Smeared()
    {
        yield return new WaitSeconds(1);
        OnCompleteSmear.Invoke();
    }

    public void CompleteCottonAnimation() => ToTrash();
}

/// <summary>A pulsing target outline on the patient, put onto the patient's arm bone when shown.</summary>
public class Silhouete : Behaviour
{
    public bool isChangeParent = true;
    internal Transform? _parent;
    internal float _maxScale = 3.2f;
    private Tween? _pulse;

    protected override void OnEnable() => EnableHook();

    protected override void OnDisable()
    {
        // An outline hidden mid-pulse must not keep growing while it waits.
        _pulse?.Kill();
        _pulse = null;
    }

    protected virtual void EnableHook()
    {
        if (isChangeParent)
        {
            _parent = SilhoueteController.GetParentBone();
            if (_parent != null)
            {
                SceneObject.SetParent(_parent.SceneObject, keepWorld: true);
                Transform.LocalPosition = Vector3.Zero;
            }
        }
        _pulse?.Kill();
        _pulse = Transform.ScaleTo(_maxScale, 1f).WithLoops(-1, LoopMode.Yoyo);
    }
}

/// <summary>The outline on the arm that the cotton and the patch are put on.</summary>
public class CottonSilhouete : Silhouete
{
}

/// <summary>The syringe's outlines: at the vial and by the hand.</summary>
public class SuringeSilhouete : Silhouete
{
    protected override void EnableHook()
    {
        base.EnableHook();
        if (isChangeParent) Transform.LocalPosition = new Vector3(2.5f, 0, 0);
    }
}

/// <summary>Per patient, the arm bone that carries the outlines and the arm sprite the patch is drawn above.</summary>
public class SilhoueteController : Behaviour
{
    internal static SilhoueteController? m_silhoueteController;
    public CharacterSelector? characterSelector;
    internal List<ComponentCharacterAccordanceTransform> _bonePatientType = new();
    internal List<ComponentCharacterAccordanceSpriteRenderer> _srPatientType = new();
    internal Transform? _patientBone;
    internal SpriteRenderer? _srPatient;

    static SilhoueteController() => RunState.Register("Velmora.Infection.SilhoueteController", () => m_silhoueteController = null);

    protected override void OnAwake() => m_silhoueteController = this;

    protected override void OnDestroy()
    {
        if (m_silhoueteController == this) m_silhoueteController = null;
    }

    protected override void OnStart()
    {
        var character = characterSelector?.GetCurrentCharacter() ?? CharacterSelector.GetCharacterStatic();
        _patientBone = _bonePatientType.FirstOrDefault(r => r._characterType == character)?.component;
        _srPatient = _srPatientType.FirstOrDefault(r => r._characterType == character)?.component;
        if (_patientBone == null) BriskoDebug.Game.Error("SilhoueteController: no arm bone for " + character + "; the outlines stay where they are drawn");
        if (_srPatient == null) BriskoDebug.Game.Error("SilhoueteController: no arm sprite for " + character + "; the patch keeps its own order");
    }

    public static Transform? GetParentBone() => m_silhoueteController?._patientBone;

    public static SpriteRenderer? GetSpriteRenderer() => m_silhoueteController?._srPatient;
}

/// <summary>Relays the events placed in the cotton's and the syringe's animations.</summary>
public class AnimationEventController : Behaviour, IAnimationEventReceiver
{
    public static SafeEvent<Action> OnCompleteCottonAnimation = new();
    public static SafeEvent<Action> OnCompleteSuringeAnimation = new();

    static AnimationEventController() => RunState.Register("Velmora.Infection.AnimationEventController", () =>
    {
        OnCompleteCottonAnimation = new();
        OnCompleteSuringeAnimation = new();
    });

    public void CompleteCottonAnimation() => OnCompleteCottonAnimation.Invoke();

    public void CompleteAnimation() => OnCompleteSuringeAnimation.Invoke();

    public bool OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case nameof(CompleteCottonAnimation): CompleteCottonAnimation(); return true;
            case nameof(CompleteAnimation): CompleteAnimation(); return true;
            default: return false;
        }
    }
}
