/*
 * Derives the range the main camera's X may take from two border objects and the current view, and
 * moves the camera back when it lies outside. CheckBorders recomputes that range on every call, so
 * a zoom or resize counts at once; it corrects a camera that has already moved. Until a camera and
 * both border objects are present, the calculation and the check return without moving anything.
 */
using System.Numerics;
using Engine;
using Engine.Platform;
using Engine.Rendering;

namespace Velmora;

/// <summary>Keeps the main camera's centre between limits taken from the scene's two ends and the visible width.</summary>
public class CameraBorderChecker : Behaviour
{
    internal SceneObject? _leftBorder;
    internal SceneObject? _rightBorder;
    internal SceneObject? _leftBorderCamera;
    internal SceneObject? _rightBorderCamera;
    internal Camera? _cameraMain;
    internal Transform? _cameraMainTransform;
    internal float _rightX;
    internal float _leftX;
    internal Vector3 _stageDimensions;
    internal Vector3 _maxLeftPosition = Vector3.Zero;
    internal Vector3 _maxRightPosition = Vector3.Zero;

    public Vector3 maxLeftPosition => _maxLeftPosition;

    public Vector3 maxRightPosition => _maxRightPosition;

    public void CalculateBorders()
    {
        if (!Ready()) return;
        var camera = _cameraMain!;
        float x = _cameraMainTransform!.Position.X;
        _stageDimensions = camera.ScreenToWorldPoint(new Vector3(Screen.Width, Screen.Height, 0));
        _rightX = _stageDimensions.X;
        // Mirrors the right edge about the camera's centre: camera at 3 and right edge at 11 give
        // 3 - 8 = -5.
        _leftX = x - (_rightX - x);
        _maxLeftPosition = new Vector3(_leftBorder!.Transform.Position.X + 2 * camera.OrthographicSize, 0, -10);
        // Half the visible width inside the border: edges -5 and 11 with the border at 20 give 20
        // - 8 = 12.
        _maxRightPosition = new Vector3(_rightBorder!.Transform.Position.X - (_rightX - _leftX) * 0.5f, 0, -10);
        if (_rightBorderCamera != null) _rightBorderCamera.Transform.Position = new Vector3(_rightX, 0, 0);
        if (_leftBorderCamera != null) _leftBorderCamera.Transform.Position = new Vector3(_leftX, 0, 0);
    }

    /// <summary>
    /// Tests the camera's own X; the target supplies only the Y, used when the camera is
    /// repositioned.
    /// </summary>
    public void CheckBorders(Vector3 target)
    {
        CalculateBorders();
        if (!Ready()) return;
        var t = _cameraMainTransform!;
        float x = t.Position.X;
        // A scene narrower than the limits allow has no place inside both; its middle is the fairest view.
        if (_maxLeftPosition.X > _maxRightPosition.X)
            t.Position = new Vector3((_leftBorder!.Transform.Position.X + _rightBorder!.Transform.Position.X) * 0.5f, target.Y, -10);
        else if (x > _maxRightPosition.X) t.Position = new Vector3(_maxRightPosition.X, target.Y, -10);
        else if (x < _maxLeftPosition.X) t.Position = new Vector3(_maxLeftPosition.X, target.Y, -10);
    }

    private bool Ready()
    {
        // Retries the lookup while no camera is held, refreshing the transform with it so the two
        // stay paired.
        if (_cameraMain == null)
        {
            _cameraMain = Camera.Main;
            _cameraMainTransform = _cameraMain?.Transform;
        }
        return !Guard.IsMissing(_cameraMain, this, "main camera") && !Guard.IsMissing(_leftBorder, this, "left border")
            && !Guard.IsMissing(_rightBorder, this, "right border");
    }

    protected override void OnStart()
    {
        _cameraMain = Camera.Main;
        _cameraMainTransform = _cameraMain?.Transform;
        CalculateBorders();
    }
}
