/*
 * Moves a transform along straight segments, from where it stands at the start through the given
 * points. The constructor leaves slot 0 free, CaptureStart fills it and sums the distances, and
 * Apply turns eased progress into a distance that At maps to a position.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>A world move from the start position through points, along straight segments at constant speed.</summary>
internal sealed class PathTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3[] _points;
    private readonly float[] _distances;
    private float _length;

    public PathTween(Transform transform, Vector3[]? points, float duration) : base("PathTo", duration)
    {
        _transform = transform;
        TransformTweens.Bind(this, transform);
        if (points == null || points.Length == 0)
        {
            EngineLog.Error("Tween PathTo: the path has no points; the tween only keeps its time");
            points = Array.Empty<Vector3>();
            Writes = false;
        }
        else
        {
            foreach (var p in points)
            {
                if (!Vector3Math.IsNaN(p)) continue;
                EngineLog.Error("Tween PathTo: a point is not a number; nothing is written");
                Writes = false;
                break;
            }
        }
        // Slot 0 is kept for the start position, which is read only when CaptureStart runs.
        _points = new Vector3[points.Length + 1];
        Array.Copy(points, 0, _points, 1, points.Length);
        _distances = new float[_points.Length];
        Register();
    }

    protected override void CaptureStart()
    {
        _points[0] = _transform.Position;
        float total = 0f;
        for (int i = 1; i < _points.Length; i++)
        {
            total += Vector3.Distance(_points[i - 1], _points[i]);
            _distances[i] = total;
        }
        _length = total;
    }

    protected override void Apply(float eased, long pass)
    {
        // Each Incremental pass is shifted by the whole change from first to last point, so pass 2
        // starts two such changes further on.
        var offset = LoopModeValue == LoopMode.Incremental ? (_points[^1] - _points[0]) * pass : Vector3.Zero;
        _transform.Position = At(eased * _length) + offset;
    }

    // Beyond either end (an overshooting ease) the first or last segment is extended.
    private Vector3 At(float distance)
    {
        if (_length <= 0f) return _points[^1];
        // With distances 0, 2 and 5, a distance of 3 falls in the second segment at f = 1/3.
        int i = 1;
        while (i < _points.Length - 1 && _distances[i] < distance) i++;
        float segment = _distances[i] - _distances[i - 1];
        // A repeated point makes a segment of zero length, which must not become a divisor.
        if (segment <= 0f) return _points[i];
        float f = (distance - _distances[i - 1]) / segment;
        return _points[i - 1] + (_points[i] - _points[i - 1]) * f;
    }
}
