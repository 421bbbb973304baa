/*
 * A graph node that carries its links and the scratch data of a search. Pathfinder calls
 * CalculateWeight on the neighbours of the point it stands on, then follows comeFrom back from the
 * target. While enabled, the point listens to Pathfinder.OnFindPath and resets that data when a
 * search ends.
 */
using System.Numerics;
using Brisko;
using Engine;

namespace Velmora.HospitalHall;

public enum PointType
{
    None = 0,
}

/// <summary>A node of the hall's waypoint graph, with what a path search writes on it.</summary>
public class Point : Behaviour
{
    public const float Unreached = 1000f;

    public PointType _type;
    public List<Point> _nearestPoints = new();
    public List<Point> removedPoints = new();
    public Vector3 position;
    public Point? comeFrom;
    public float weight = Unreached;
    public float _distToTarget;
    public bool isVisited;
    public bool _isBuisy;
    private Action? _clear;

    public IReadOnlyList<Point> nearestPoints => _nearestPoints;

    protected override void OnEnable()
    {
        // Searches measure with this copy, so a later move of the Transform counts only after the
        // point is enabled again.
        position = Transform.Position;
        _clear ??= ClearData;
        Pathfinder.OnFindPath += _clear;
    }

    protected override void OnDisable() => Pathfinder.OnFindPath -= _clear;

    /// <summary>
    /// The link is one way; a two-way link needs a call on each point.
    /// </summary>
    public void AddNeighbor(Point point)
    {
        if (!_nearestPoints.Contains(point)) _nearestPoints.Add(point);
    }

    public void RemoveNeighbor(Point point)
    {
        if (_nearestPoints.Remove(point)) removedPoints.Add(point);
    }

    /// <summary>
    /// Don't pass this point's own _nearestPoints: RemoveNeighbor changes that list during the
    /// loop.
    /// </summary>
    public void ClearNearesrPoints(List<Point> points)
    {
        foreach (var point in points) RemoveNeighbor(point);
    }

    public void ChangeType(PointType type) => _type = type;

    public void SetBuisy(bool buisy) => _isBuisy = buisy;

    public void ClearData()
    {
        comeFrom = null;
        weight = Unreached;
        isVisited = false;
    }

    public void CalculateWeight(Point previous, Point target)
    {
        _distToTarget = Vector3.Distance(target.position, position);
        // A start at weight 0, a point 3 away and 4 short of the target: 0 + 3 + 4 = 7.
        float candidate = previous.weight + Vector3.Distance(position, previous.position) + _distToTarget;
        if (isVisited && candidate >= weight) return;
        weight = candidate;
        comeFrom = previous;
    }
}
