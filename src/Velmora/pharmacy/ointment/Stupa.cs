using System.Collections;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.PharmacyOintment;

/// <summary>
/// Step 2, the mortar: the recipe's ingredients come out of the box one at a time, each onto its lit silhouette;
/// each pour is pounded in and colours the mixture. Once all are in, it finishes mixing and, 2 s later, may be
/// dragged to the jar. Its clips call <see cref="NextSilhouette"/> (mixing) and <see cref="DisbleStupa"/> (pouring)
/// at their ends; a clip that lacks its event gets one at its end, with a warning, so the mortar never waits for ever.
/// </summary>
public class Stupa : Item, IHavePrompt, IAnimationEventReceiver
{
    public static SafeEvent<Action> AllIngredientsDelivered = new();

    /// <summary>
    /// How far before a clip's end its closing event sits: an event on the very last instant can be passed over when
    /// the state's exit transition is taken on the same rounding of the clip's time.
    /// </summary>
    public const float EventLead = 0.02f;

    internal ParticleSystem? _particle;
    internal List<IngredientDropSlot> _dropSlots = new();
    internal BoxIngredients? _boxIngredients;
    internal Transform? _finalPoint;
    internal SpriteRenderer[] _liquid = [];
    internal ParametersPrompt? _parametersPrompt;
    internal DragIndex? _dragIndex;
    internal int _amountSlots;
    internal Animator? _animatorStupa;
    internal int _indexCurrentSlot;
    internal AnimationClip? _mixingClip;
    internal AnimationClip? _pouringClip;

    private Action<Color>? _delivered;
    private bool _mixing;
    private bool _allDelivered;
    private bool _finishing;
    private bool _leaving;
    private bool _counted;
    private RoutineHandle? _finish;

    static Stupa() => RunState.Register("Velmora.PharmacyOintment.Stupa", () => AllIngredientsDelivered = new());

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;
    public event Action? AnimationFinish;

    public ParticleSystem? Particle => _particle;
    public Animator? AnimatorStupa => _animatorStupa;

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (flag) ActivateFirstSilhouette();
    }

    public void ActivateFirstSilhouette()
    {
        StartShowPrompt?.Invoke(_parametersPrompt, Transform, Transform.Position);
        if (_dropSlots.Count == 0)
        {
            EngineLog.Error("Stupa on " + Name + " has no silhouettes; it finishes mixing at once");
            _amountSlots = 0;
            Finish();
            return;
        }
        _indexCurrentSlot = 0;
        Light(_indexCurrentSlot);
    }

    private void Light(int index)
    {
        var slot = _dropSlots[index];
        slot.SceneObject.SetActive(true);
        if (_boxIngredients != null && _boxIngredients.ShowIngredient(slot.Type)) return;
        // Nothing of that kind to present: the silhouette is passed over.
        slot.SceneObject.SetActive(false);
        _amountSlots--;
        if (_amountSlots <= 0) RaiseAllDelivered();
        _mixing = true;
        NextSilhouette();
    }

    public void ItemDelivered(Color color)
    {
        StopShowPrompt?.Invoke();
        _amountSlots--;
        if (_indexCurrentSlot < _dropSlots.Count) _dropSlots[_indexCurrentSlot].SceneObject.SetActive(false);
        _mixing = true;
        _animatorStupa?.SetTrigger("StartMix");
        AudioController.PlaySound("MixPounder", StreamGroup.FX, 1f);
        if (_amountSlots <= 0) RaiseAllDelivered();
        SetNewColor(color);
    }

    private void RaiseAllDelivered()
    {
        if (_allDelivered) return;
        _allDelivered = true;
        AllIngredientsDelivered.Invoke();
    }

    public void SetNewColor(Color color)
    {
        var c = color with { A = 1f };
        foreach (var r in _liquid)
            if (r.IsAlive()) r.Color = c;
        if (_particle != null) _particle.StartColor = c;
    }

    /// <summary>The end of a mixing clip: the next silhouette, or the end of the mixing once all are in.</summary>
    public void NextSilhouette()
    {
        // One answer per pour: a stray event changes nothing.
        if (!_mixing) return;
        _mixing = false;
        if (_amountSlots <= 0)
        {
            Finish();
            return;
        }
        _indexCurrentSlot++;
        if (_indexCurrentSlot >= _dropSlots.Count)
        {
            EngineLog.Error("Stupa on " + Name + " ran out of silhouettes with " + _amountSlots + " still to fill");
            _amountSlots = 0;
            Finish();
            return;
        }
        Light(_indexCurrentSlot);
    }

    private void Finish()
    {
        if (_finishing) return;
        _finishing = true;
        _animatorStupa?.SetTrigger("FinishMixing");
        _finish = StartRoutine(Draggable());
    }

    private IEnumerator Draggable()
    {
        yield return new WaitSeconds(2f);
        if (_dragIndex != null) _dragIndex.Enabled = true;
        ItemEndedWork();
    }

    /// <summary>The end of the pouring clip: the mortar is empty and leaves.</summary>
    public void DisbleStupa()
    {
        if (_leaving) return;
        _leaving = true;
        AnimationFinish?.Invoke();
        var to = _finalPoint != null ? _finalPoint.Position : Transform.Position;
        Transform.MoveTo(to, 2f).OnComplete(() => SceneObject.SetActive(false));
    }

    public bool OnAnimationEvent(AnimationEvent animationEvent)
    {
        switch (animationEvent.FunctionName)
        {
            case nameof(NextSilhouette): NextSilhouette(); return true;
            case nameof(DisbleStupa): DisbleStupa(); return true;
            default: return false;
        }
    }

    private void EnsureEvent(AnimationClip? clip, string functionName)
    {
        if (clip == null)
        {
            EngineLog.Error("Stupa on " + Name + " has no clip for " + functionName);
            return;
        }
        if (clip.Events.Any(e => e.FunctionName == functionName)) return;
        EngineLog.Warning("Stupa on " + Name + ": clip " + clip.Name + " has no " + functionName + " event; it comes at the clip's end");
        clip.AddEvent(Math.Max(0f, clip.Length - EventLead), functionName);
    }

    protected override void OnAwake()
    {
        EnsureEvent(_mixingClip, nameof(NextSilhouette));
        EnsureEvent(_pouringClip, nameof(DisbleStupa));
    }

    protected override void OnEnable()
    {
        _parametersPrompt ??= GetComponent<ParametersPrompt>();
        _dragIndex ??= GetComponent<DragIndex>();
        if (_dragIndex != null && !_finishing) _dragIndex.Enabled = false;
        _animatorStupa ??= GetComponent<Animator>();
        if (!_counted) _amountSlots = _dropSlots.Count;
        _counted = true;
        _delivered ??= ItemDelivered;
        foreach (var slot in _dropSlots) slot.IngredientDelivered += _delivered;
    }

    protected override void OnDisable()
    {
        foreach (var slot in _dropSlots) slot.IngredientDelivered -= _delivered;
        _finish?.Stop();
    }
}
