using Engine;
using Engine.Tweening;

namespace Velmora.Ambulance.DormitoryArea;

/// <summary>The dish the pulled splinter is laid on: it comes in, and goes away with the splinter.</summary>
public class TraySplinter : Behaviour
{
    internal Transform? _startPoint;
    internal Transform? _finalPoint;

    public Tween MoveToStartPosition() => MoveTo(_startPoint);

    public Tween MoveToFinalPosition() => MoveTo(_finalPoint);

    private Tween MoveTo(Transform? point)
    {
        if (point == null) EngineLog.Error("TraySplinter on " + Name + " has no point to move to");
        return Transform.MoveTo(point?.Position ?? Transform.Position, 1f).WithEase(Ease.OutBack, 0.5f);
    }
}
