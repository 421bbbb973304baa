using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.BubblesRoom;

/// <summary>A tool of the bowl the child taps or drags and lets go anywhere: it flies to the bowl by itself.</summary>
public abstract class BowlTool : Item, IPointerDown, IPointerClick, IDragEnd
{
    internal Transform? _pointBath;
    internal SimpleDrag? _drag;
    internal Vector3 _startPosition;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!_isEnabled) return;
        StopPulse();
        AudioController.PlaySound("Click");
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_isEnabled) Action();
    }

    public void OnDragEnd(PointerEvent pointer)
    {
        if (_isEnabled) Action();
    }

    public override void Action()
    {
        base.Action();
        if (_drag != null) _drag.Enabled = false;
        _isEnabled = false;
        if (Guard.IsMissing(_pointBath, this, "point over the bowl")) return;
        Transform.MoveTo(_pointBath.Position, 1f).OnComplete(Pour);
    }

    protected abstract void Pour();

    protected void StopPulse()
    {
        _isScaling = false;
        _tweenScale?.Kill();
        _tweenScale = null;
    }

    protected void Return() => Transform.MoveTo(_startPosition, 1f).OnComplete(ItemEndedWork);

    protected override void OnAwake()
    {
        _drag ??= GetComponent<SimpleDrag>();
        if (_drag != null) _drag.Enabled = false;
    }
}

/// <summary>The bottle of water.</summary>
public class Bottle : BowlTool
{
    public static SafeEvent<Action> BathFilled = new();

    internal Animator? _animator;

    static Bottle() => RunState.Register("Velmora.BubblesRoom.Bottle", () => BathFilled = new());

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (_drag != null) _drag.Enabled = flag;
        if (flag) AudioController.PlayVoice("vl_hosp-53");
    }

    protected override void Pour()
    {
        _animator?.SetBool("Pour", true);
        AudioController.PlaySound("Drop");
        AudioController.PlaySound("AddWater");
        Tween.After(1f, () =>
        {
            AudioController.StopSound("AddWater", StreamGroup.FX);
            BathFilled.Invoke();
            _animator?.SetBool("Pour", false);
            Tween.After(1.2f, Return, this);
        }, this);
    }

    protected override void OnEnable() => _startPosition = Transform.Position;
}

/// <summary>The aroma poured into the water.</summary>
public class Mixture : BowlTool
{
    internal Animator? _animator;
    internal ParticleSystem? _particleBath;
    internal ParticleSystem? _particleMixture;
    internal string _nameAudioClipOnEnable = "";

    public override void EnableAction(bool flag)
    {
        _isEnabled = flag;
        if (flag)
        {
            if (_nameAudioClipOnEnable.Length > 0) AudioController.PlayVoice(_nameAudioClipOnEnable);
            base.EnableAction(true);
        }
        else StopPulse();
        if (_drag != null) _drag.Enabled = flag;
    }

    protected override void Pour()
    {
        if (_animator != null) _animator.Enabled = true;
        AudioController.PlaySound("Drop");
        var s = Tween.Sequence();
        s.AppendInterval(1f).AppendCallback(() => _particleMixture?.Play())
            .AppendInterval(0.5f).AppendCallback(() => AudioController.PlaySound("AddAromaIntoWater"))
            .AppendInterval(1.5f).AppendCallback(() => AudioController.StopSound("AddAromaIntoWater", StreamGroup.FX))
            .AppendInterval(2f).AppendCallback(() =>
            {
                AudioController.PlaySound("BubbleInBowl");
                _particleBath?.Play();
                Return();
            })
            .AppendInterval(2f).AppendCallback(() => AudioController.StopSound("BubbleInBowl", StreamGroup.FX));
        s.WithOwner(this);
    }

    protected override void OnStart()
    {
        base.OnStart();
        _startPosition = Transform.Position;
    }
}

/// <summary>The soap step: the picker slides in, a chosen soap hops into the bowl and dissolves.</summary>
public class Soap : Item
{
    public static SafeEvent<Action> SoapAdded = new();

    internal RectTransform? _scrollViewOils;
    internal float _pointScrollViewOnScreen;
    internal float _pointScrollViewOutScreen;
    internal ParticleSystem? _particle;
    internal Animator? _splashAnimator;
    internal Tween? _delayNextItem;

    private Action? _leave;
    private Action<SceneObject>? _dissolve;

    static Soap() => RunState.Register("Velmora.BubblesRoom.Soap", () => SoapAdded = new());

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        AudioController.PlayVoice("vl_hosp-56");
        Action();
    }

    public override void Action()
    {
        base.Action();
        _isEnabled = false;
        Slide(_pointScrollViewOnScreen);
    }

    protected override void OnEnable()
    {
        _leave ??= PickerLeaves;
        _dissolve ??= Dissolve;
        SoapUI.OnSelectedSoapUI += _leave;
        SoapUI.SoapInBowl += _dissolve;
    }

    protected override void OnDisable()
    {
        SoapUI.OnSelectedSoapUI -= _leave;
        SoapUI.SoapInBowl -= _dissolve;
        _delayNextItem?.Kill();
    }

    private void Slide(float x)
    {
        if (_scrollViewOils == null) return;
        var picker = _scrollViewOils;
        Tween.Value(() => picker.AnchoredPosition.X, v => picker.AnchoredPosition = new Vector2(v, picker.AnchoredPosition.Y), x, 1f, picker);
    }

    private void PickerLeaves()
    {
        Slide(_pointScrollViewOutScreen);
        Tween.After(1.5f, () => _particle?.Play(), this);
    }

    private void Dissolve(SceneObject soap)
    {
        Tween.After(1.5f, () => _splashAnimator?.SetTrigger("Splash"), this);
        _delayNextItem = Tween.After(3f, () => soap.Transform.ScaleTo(Vector3.Zero, 0.5f).OnComplete(() =>
        {
            SoapAdded.Invoke();
            SceneObject.SetActive(false);
            ItemEndedWork();
        }), this);
    }
}

/// <summary>One soap of the picker: the first one tapped is the choice, and no soap can be chosen after it.</summary>
public class SoapUI : Behaviour, IPointerClick
{
    public static SafeEvent<Action> OnSelectedSoapUI = new();
    public static SafeEvent<Action<SceneObject>> SoapInBowl = new();

    internal SceneObject? _soap;
    internal Transform? _pointInBowl;
    internal bool _isInteractive = true;

    private Action? _chosen;

    static SoapUI() => RunState.Register("Velmora.BubblesRoom.SoapUI", () =>
    {
        OnSelectedSoapUI = new();
        SoapInBowl = new();
    });

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_isInteractive) return;
        AudioController.PlaySound("Click");
        // Every soap hears the choice and stops answering, so a second tap in the slide-out chooses nothing.
        OnSelectedSoapUI.Invoke();
        if (Guard.IsMissing(_soap, this, "soap") || Guard.IsMissing(_pointInBowl, this, "point in the bowl")) return;
        var soap = _soap;
        soap.SetActive(true);
        SoapInBowl.Invoke(soap);
        var t = soap.Transform;
        var target = _pointInBowl.Position;
        t.LocalScale = Vector3.Zero;
        t.ScaleTo(Vector3.One, 0.5f).WithEase(Ease.OutBounce).OnComplete(() =>
        {
            t.MoveXTo(target.X, 1f);
            float y = t.Position.Y;
            var hop = Tween.Sequence();
            hop.Append(t.MoveYTo(y + 3f, 0.5f)).Append(t.MoveYTo(target.Y, 0.5f))
                .AppendCallback(() => AudioController.PlaySound("DropSoapInWater"));
            hop.WithOwner(soap);
        });
    }

    protected override void OnEnable()
    {
        _chosen ??= () => _isInteractive = false;
        OnSelectedSoapUI += _chosen;
    }

    protected override void OnDisable() => OnSelectedSoapUI -= _chosen;
}

/// <summary>The water surfaces of the bowl, which rise when the bottle has poured.</summary>
public class Water : Behaviour
{
    internal List<Transform> _waters = new();
    internal Transform? _pointFill;

    private Action? _fill;

    protected override void OnEnable()
    {
        _fill ??= Fill;
        Bottle.BathFilled += _fill;
    }

    protected override void OnDisable() => Bottle.BathFilled -= _fill;

    private void Fill()
    {
        if (Guard.IsMissing(_pointFill, this, "fill point")) return;
        foreach (var w in _waters)
            if (w != null) w.MoveYTo(w.LocalPosition.Y + _pointFill.Position.Y, 0.5f);
    }
}

/// <summary>The table with the bowl, which drops out of view once the kitten has blown.</summary>
public class PanelMixedSoap : Behaviour
{
    internal float _positionOutScreen = -15f;

    private Action? _leave;

    protected override void OnEnable()
    {
        _leave ??= () => Transform.MoveYTo(_positionOutScreen, 3f);
        TibbyBubbleRoom.TibbyBlowBubble += _leave;
    }

    protected override void OnDisable() => TibbyBubbleRoom.TibbyBlowBubble -= _leave;
}
