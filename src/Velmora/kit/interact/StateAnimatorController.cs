using Engine.Animation;

/// <summary>Told by an animator when it enters or leaves a state that carries the forwarder.</summary>
public interface IUseStateMashine
{
    void EnterAnimation(AnimatorStateInfo stateInfo);
    void ExitAnimation(AnimatorStateInfo stateInfo);
}

/// <summary>Forwards a state's entry and exit to the receiver on the animator's object or its nearest parent.</summary>
public class StateAnimatorController : StateBehaviour
{
    internal IUseStateMashine? stateMashine;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
        stateMashine = animator.GetComponentInParent<IUseStateMashine>(includeInactive: true);
        stateMashine?.EnterAnimation(stateInfo);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) => stateMashine?.ExitAnimation(stateInfo);
}
