using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Tweening;

/// <summary>A squash-and-stretch wobble, with an optional hop, that always ends at the start scale.</summary>
public class FunTouchItem : Behaviour
{
    internal bool _jump;
    internal float _jumpHeight = 0.16f;
    internal Sequence? _funTouchSequence;
    internal Vector3 _startScale = Vector3.One;

    public void Action()
    {
        _funTouchSequence?.Complete();
        var s = Tween.Sequence().WithOwner(this);
        _funTouchSequence = s;
        s.Append(Step(1.05f, 0.95f));
        if (!_jump)
        {
            s.Append(Step(0.88f, 1.12f)).Append(Step(1.07f, 0.92f)).Append(Step(0.94f, 1.05f));
        }
        else
        {
            var at = Transform.Position;
            s.Append(Step(0.9f, 1.1f));
            s.Append(Transform.MoveTo(at + new Vector3(0, _jumpHeight, 0), 0.1f)).Join(Transform.ScaleTo(_startScale, 0.1f));
            s.Append(Transform.MoveTo(at, 0.1f)).Join(Step(0.93f, 1.06f));
            s.Append(Step(1.04f, 0.95f));
        }
        // Back to the whole start scale, so a squashed depth or height never drifts.
        s.Append(Transform.ScaleTo(_startScale, 0.1f));
    }

    private Tween Step(float a, float b) => Transform.ScaleTo(new Vector3(_startScale.X * a, _startScale.Y * b, _startScale.Z), 0.1f);

    protected override void OnStart() => _startScale = Transform.LocalScale;
}

/// <summary>A wobble on a tap, with the "Drop" sound.</summary>
public class FunTouchItemEventSystem : FunTouchItem, IPointerClick
{
    public void OnPointerClick(PointerEvent pointer)
    {
        AudioController.PlaySound("Drop");
        Action();
    }
}
