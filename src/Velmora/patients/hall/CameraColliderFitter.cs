using System.Numerics;
using Engine;
using Engine.Physics;

namespace Velmora.HospitalHall;

/// <summary>Sizes the camera's own collider to the view, so a drag that starts on nothing else scrolls the hall.</summary>
public class CameraColliderFitter : Behaviour
{
    private CameraContoller? _cameraContoller;
    private BoxCollider2D? _boxCollider2D;

    // At first run the camera has placed its edge markers: they were computed when it was enabled.
    protected override void OnStart()
    {
        _cameraContoller = GetComponent<CameraContoller>();
        _boxCollider2D = GetComponent<BoxCollider2D>();
        if (_cameraContoller?.leftBorderCamera is not { } left || _cameraContoller.rightBorderCamera is not { } right || _boxCollider2D == null) return;
        _boxCollider2D.Size = new Vector2(Math.Abs(left.LocalPosition.X) + Math.Abs(right.LocalPosition.X), 10);
    }
}
