/*
 * Listens to HeartsController.OnClick while enabled and plays one scale sequence per call,
 * replacing the one before.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Velmora.HeartProblem;

/// <summary>The bar's heart icon: it beats twice for each heart that reaches the bar.</summary>
public class UIHeart : Behaviour
{
    internal Sequence? sequence;

    private Action<Heart>? _beat;

    protected override void OnEnable()
    {
        _beat ??= Beat;
        HeartsController.OnClick += _beat;
    }

    protected override void OnDisable() => HeartsController.OnClick -= _beat;

    public void Beat(Heart heart)
    {
        sequence?.Kill();
        // A beat killed halfway leaves the icon enlarged, so the scale is reset before the new one
        // starts from it.
        Transform.LocalScale = Vector3.One;
        sequence = Tween.Sequence().WithOwner(this);
        sequence.Append(Transform.ScaleTo(new Vector3(1.3f, 1.3f, 1), 0.25f).WithLoops(4, LoopMode.Yoyo));
        sequence.AppendInterval(2f);
    }
}
