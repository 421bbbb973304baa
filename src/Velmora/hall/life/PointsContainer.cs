/*
 * Holds the target Points and picks among them at random or by distance. The first container to
 * awake takes s_instance and gives it up when destroyed; a later one leaves it alone. Random picks
 * share one generator, made at the first draw, so an added draw shifts the picks after it.
 */
using System.Numerics;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>The waypoint graph's target points and the random and nearest picks among them.</summary>
public class PointsContainer : Behaviour
{
    public static PointsContainer? s_instance;

    static PointsContainer() => RunState.Register("Velmora.HospitalHall.PointsContainer", () => s_instance = null);

    public List<Point> _targetPoints = new();

    private RandomGenerator? _random;

    private RandomGenerator Random => _random ??= HallLifeRandom.For(this);

    protected override void OnAwake() => s_instance ??= this;

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    /// <summary>
    /// Needs at least one target point; there is no fallback here.
    /// </summary>
    public Point GetRandomPoint() => _targetPoints[Random.Range(0, _targetPoints.Count)];

    public Point GetRandonPointExept(Point except)
    {
        var others = _targetPoints.Where(p => p != except).ToList();
        // When no other target is left, the caller gets back the very point it excluded.
        return others.Count == 0 ? except : others[Random.Range(0, others.Count)];
    }

    public Point GetRandonPointExept(List<Point> except)
    {
        var others = _targetPoints.Where(p => !except.Contains(p)).ToList();
        return others.Count == 0 ? _targetPoints[0] : others[Random.Range(0, others.Count)];
    }

    /// <summary>
    /// Reads live Transform positions, not Point.position. A tie keeps the earlier point, and an
    /// empty list gives null.
    /// </summary>
    public Point? GetNearestPoint(Vector3 position)
    {
        Point? nearest = null;
        float best = float.MaxValue;
        foreach (var p in _targetPoints)
        {
            float d = Vector3.Distance(p.Transform.Position, position);
            if (d < best)
            {
                best = d;
                nearest = p;
            }
        }
        return nearest;
    }
}
