using Brisko;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.CutScene;

/// <summary>The kitten doctor of the intro: she walks to a point and speaks, then idles and calls back.</summary>
public class TibbyCutSceneController : Behaviour
{
    public const string Steps = "Steps";

    internal SortingGroup? _sortingGroup;
    internal CharacterAnimatorController? _tibbyAnimatorController;

    public SortingGroup? SortingGroup => _sortingGroup;

    public CharacterAnimatorController? TibbyAnimatorController => _tibbyAnimatorController;

    /// <summary>Walks to the target's x and y over the duration; the walk goes on until someone sets another animation.</summary>
    public Tween Move(Transform target, float duration)
    {
        _tibbyAnimatorController?.SetAnimation(AnimatorParameters.Walk, 1);
        var p = target.Position;
        return Transform.MoveTo(new System.Numerics.Vector3(p.X, p.Y, 0), duration).WithOwner(this);
    }

    /// <summary>One clip of the talking animation, then idle and the callback. The text is not used; the result is always 5.</summary>
    public int Speak(string audioClip, AnimatorParameters animatorParameter, Action? callBack)
    {
        if (Guard.IsMissing(_tibbyAnimatorController, this, "animator controller"))
        {
            callBack?.Invoke();
            return 5;
        }
        var animator = _tibbyAnimatorController.SetAnimation(animatorParameter, 1);
        animator.animationCallback = () =>
        {
            animator.SetAnimation(AnimatorParameters.Idle, 1);
            callBack?.Invoke();
        };
        return 5;
    }

    public static void StartSteps() => AudioController.PlaySound(Steps, StreamGroup.FX, 1f, true);

    public static void StopSteps() => AudioController.StopSound(Steps, StreamGroup.FX);

    // A walk cut short by a scene's end must not leave its steps looping over the next scene.
    protected override void OnDisable() => StopSteps();
}
