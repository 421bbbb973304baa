/*
 * Runs the soap step from picker to dissolved soap. EnableAction plays the voice line and calls
 * Action, which slides the picker in; from there two SoapUI events take over. OnSelectedSoapUI
 * sends the picker out, and SoapInBowl hands over the chosen soap, which Dissolve shrinks away
 * before it raises SoapAdded and ends the item.
 */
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
        // Only X is tweened; Y is read again at each step, so a vertical change made meanwhile
        // survives.
        Tween.Value(() => picker.AnchoredPosition.X, v => picker.AnchoredPosition = new Vector2(v, picker.AnchoredPosition.Y), x, 1f, picker);
    }

    private void PickerLeaves()
    {
        Slide(_pointScrollViewOutScreen);
        Tween.After(1.5f, () => _particle?.Play(), this);
    }

    /// <summary>
    /// SoapInBowl comes at the tap, before the soap has moved: it grows for 0.5 s and hops for 1 s,
    /// so the splash at 1.5 s meets its landing. Shrinking starts at 3 s and SoapAdded follows at
    /// 3.5 s.
    /// </summary>
    private void Dissolve(SceneObject soap)
    {
        Tween.After(1.5f, () => _splashAnimator?.SetTrigger("Splash"), this);
        _delayNextItem = Tween.After(3f, () => soap.Transform.ScaleTo(Vector3.Zero, 0.5f).OnComplete(() =>
        {
            // Raised first, while this object is still active; switching it off runs OnDisable,
            // which unsubscribes from the picker.
            SoapAdded.Invoke();
            SceneObject.SetActive(false);
            ItemEndedWork();
        }), this);
    }
}
