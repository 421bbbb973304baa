using Engine;
using Engine.Tweening;

namespace Velmora.PlayroomColoringBook;

/// <summary>The colouring book's camera: from the wide view it opens on, it closes in on the easel in the first second.</summary>
public class CameraController : Behaviour
{
    public const float _referenceStartOrtographicSize = 8.1f;
    public const float _referenceFinishOrtographicSize = 5.6f;
    public const float _koef = 0.691358f;
    public const float ZoomTime = 1f;

    internal CameraModificator? _cameraModificator;
    internal float _startOrtoSize = 5f;

    protected override void OnStart()
    {
        _cameraModificator = GetComponent<CameraModificator>();
        if (Guard.IsMissing(_cameraModificator, this, "camera modificator") || _cameraModificator.cameraMain is not { } camera) return;
        _startOrtoSize = camera.OrthographicSize;
        _cameraModificator.Zoom(_startOrtoSize * _koef, ZoomTime, Ease.Linear);
    }
}
