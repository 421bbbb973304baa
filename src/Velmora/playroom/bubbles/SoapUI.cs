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
