/*
 * Moves a line to an end point and back in a single tween sequence, which the X-ray screen waits
 * on before it shows the silhouette.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Velmora;

namespace PlayroomAssembleSkeletonModel;

/// <summary>The line that sweeps the screen out and back, a set number of times.</summary>
public class ScanningLine : Behaviour
{
    internal Transform? _finalPoint;
    internal float _duration = 0.5f;
    internal int _numberOfRepetitions = 2;
    internal Vector2 _startPosition;
    internal Sequence? _sequence;

    public Tween StartScanning()
    {
        // Read on each call, because the screen carrying the line has slid by then.
        var p = Transform.Position;
        _startPosition = new Vector2(p.X, p.Y);
        var end = _finalPoint?.Position ?? p;
        _sequence?.Kill();
        _sequence = Tween.Sequence();
        // Two repetitions of two 0.5 s moves take 2 s; without an end point the line stays put for
        // as long.
        for (int i = 0; i < _numberOfRepetitions; i++)
            _sequence.Append(Transform.MoveTo(end, _duration)).Append(Transform.MoveTo(new Vector3(_startPosition, 0), _duration));
        return _sequence;
    }

    protected override void OnDisable()
    {
        _sequence?.Kill();
        _sequence = null;
    }
}
