using Engine;
using Engine.Input;
using Engine.Tweening;
using Velmora.Ambulance;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>
/// Walks the scene's character: in to its place at the start, where it rests before the first piece; and, in
/// development builds only, to the far point on the key A.
/// </summary>
public class PlayroomCollectDoctorCharacterController : Behaviour
{
    public const float WalkTime = 3f;

    internal MoveCharacterToPoint? _characterMove;
    internal Transform? _startPoint;
    internal Transform? _finalPoint;

    public void MoveToStartPoint(Action callBack)
    {
        if (Guard.IsMissing(_characterMove, this, "walker") || Guard.IsMissing(_startPoint, this, "start point"))
        {
            callBack();
            return;
        }
        var move = _characterMove;
        // The arrival takes the place of the walk's own ending, so the character would walk on the spot: it rests.
        move.Move(_startPoint, AnimatorParameters.Walk, WalkTime).OnComplete(() =>
        {
            callBack();
            move._animatorController?.SetAnimation(AnimatorParameters.DressIdle, 1);
        });
    }

    public void MoveToFinalPoint()
    {
        if (Guard.IsMissing(_characterMove, this, "walker") || Guard.IsMissing(_finalPoint, this, "final point")) return;
        _characterMove.Move(_finalPoint, AnimatorParameters.WalkRobe, WalkTime);
    }

    protected override void OnUpdate()
    {
        // A developer's aid: the web build has a keyboard, and toddlers mash keys.
        if (!AppInfo.IsDevelopmentBuild || !Input.GetKeyDown(Key.A)) return;
        EngineLog.Info("KeyCode.A");
        MoveToFinalPoint();
    }
}
