using Engine;
using Engine.Tweening;

namespace Velmora.EmergencyRoom;

/// <summary>Slides its object to a point at its first frame.</summary>
public class MoveOnStart : Behaviour
{
    internal Transform? _startPoint;
    internal float _duration = 0.5f;
    internal float _delay;

    protected override void OnStart()
    {
        if (Guard.IsMissing(_startPoint, this, "start point")) return;
        Transform.MoveTo(_startPoint.Position, _duration).WithEase(Ease.OutBack, 1f).WithDelay(_delay);
    }
}
