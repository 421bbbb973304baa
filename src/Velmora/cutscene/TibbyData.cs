using Engine;

namespace Velmora.CutScene;

/// <summary>Where the kitten walks to in a cut scene.</summary>
public class TibbyData : Behaviour
{
    internal Transform? _startPoint;
    internal Transform? _pointInHospital;

    public Transform? StartPoint => _startPoint;

    public Transform? PointInHospital => _pointInHospital;
}
