using Brisko;
using Engine;
using Engine.Tweening;

namespace Velmora.HeartProblem;

/// <summary>The scrolling heart line: while shown it glides to the right in 8 s loops, and each loop's end lights new hearts.</summary>
public class Cardiogram : Behaviour
{
    public static SafeEvent<Action> OnStepComplete = new();

    internal float _rightValue = 4.12f;
    internal float _leftValue = -4.41f;

    private Tween? _loop;

    static Cardiogram() => RunState.Register("Velmora.HeartProblem.Cardiogram", () => OnStepComplete = new());

    protected override void OnEnable() => Movement();

    // Nothing scrolls behind a hidden line.
    protected override void OnDisable()
    {
        _loop?.Kill();
        _loop = null;
    }

    public void Movement()
    {
        _loop?.Kill();
        _loop = Transform.LocalMoveXTo(_rightValue, 8f).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Restart).WithOwner(this)
            .OnStepComplete(() => OnStepComplete.Invoke());
    }
}
