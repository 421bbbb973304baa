/*
 * Holds one goal size in _currentZoom, which DoZoom sets and OnLateUpdate approaches frame by
 * frame. StartZoom and ResetZoom only choose the goal: the configured target, or the size the
 * camera had at the first run.
 */
using Engine;
using Engine.Rendering;

/// <summary>Eases the main camera's size toward a goal, a share of the gap every frame.</summary>
public class CameraZoom : Behaviour
{
    internal Camera? _camera;
    internal bool _zoomActive;
    internal float _speed;
    internal float _targetOrthographicSize;
    internal float _startOrthographicSize;
    internal float _currentZoom;
    internal System.Numerics.Vector3 _currentPosition;

    public void StartZoom() => DoZoom(_targetOrthographicSize);

    /// <summary>
    /// The size eases back, but the position jumps at once.
    /// </summary>
    public void ResetZoom()
    {
        DoZoom(_startOrthographicSize);
        if (_camera != null) _camera.Transform.Position = new System.Numerics.Vector3(0, 0, -10);
    }

    public void DoZoom(float target)
    {
        _currentZoom = target;
        Step();
        _zoomActive = true;
    }

    public void SetPosition()
    {
        if (_camera != null) _camera.Transform.Position = _currentPosition;
    }

    /// <summary>
    /// With a speed of 0.5, a size of 5 and a goal of 3, the steps give 4, 3.5, 3.25. A speed of 1
    /// arrives in one step and 0 never moves; the share is per call, so the pace follows the frame
    /// rate.
    /// </summary>
    private void Step()
    {
        if (_camera == null) return;
        float size = _camera.OrthographicSize;
        _camera.OrthographicSize = size + (_currentZoom - size) * Math.Clamp(_speed, 0, 1);
    }

    protected override void OnStart()
    {
        _camera = Camera.Main;
        if (_camera == null) EngineLog.Error("CameraZoom on " + Name + " found no main camera");
        else _startOrthographicSize = _currentZoom = _camera.OrthographicSize;
    }

    protected override void OnLateUpdate()
    {
        if (_zoomActive) Step();
    }
}
