using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// The map camera: it glides once to the right border, and a held pointer drags it sideways, never past the two
/// borders, however long a frame lasts.
/// </summary>
public sealed class CameraMovement : Behaviour
{
    internal float _speed = 4f;
    internal Transform? _leftBorderTransform;
    internal Transform? _rightBorderTransform;

    /// <summary>
    /// The half width of the view the borders are set for: a narrower view travels that much further, so each end of
    /// the map shows as it does there (0: the borders hold for every view).
    /// </summary>
    internal float _bordersHalfWidth;

    /// <summary>Whether it glides to the right border when it starts; a list that opens at its left end stays put.</summary>
    internal bool _glidesIn = true;

    private Vector2 _startPosition;
    private Camera? _camera;
    private float _tragetPosition;
    private float _leftBorder;
    private float _rightBorder;
    private bool _gliding;

    public float TargetX => _tragetPosition;

    protected override void OnStart()
    {
        _camera = GetComponent<Camera>();
        _leftBorder = _leftBorderTransform?.Position.X ?? Transform.Position.X;
        _rightBorder = _rightBorderTransform?.Position.X ?? Transform.Position.X;
        _tragetPosition = _glidesIn ? _rightBorder : Math.Clamp(Transform.Position.X, _leftBorder, _rightBorder);
        _gliding = _glidesIn;
    }

    protected override void OnUpdate()
    {
        if (_camera == null) return;
        float slack = MathF.Max(0f, _bordersHalfWidth - _camera.OrthographicSize * _camera.Aspect);
        float left = _leftBorder - slack, right = _rightBorder + slack;
        if (Engine.Input.Input.PointerDown)
        {
            _startPosition = PointerWorld();
            _gliding = false;
        }
        else if (Engine.Input.Input.PointerHeld)
            _tragetPosition = Math.Clamp(Transform.Position.X - (PointerWorld().X - _startPosition.X), left, right);
        // The first glide goes to the right end, wherever the screen puts it.
        if (_gliding) _tragetPosition = right;
        var p = Transform.Position;
        // A factor above 1 would carry the camera past its target, and past a border after a long frame.
        float t = Math.Clamp(_speed * GameTime.Delta, 0f, 1f);
        Transform.Position = p with { X = p.X + (_tragetPosition - p.X) * t };
    }

    private Vector2 PointerWorld()
    {
        var s = Engine.Input.Input.PointerPosition;
        var w = _camera!.ScreenToWorldPoint(new Vector3(s, 0));
        return new Vector2(w.X, w.Y);
    }
}
