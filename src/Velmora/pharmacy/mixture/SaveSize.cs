using Engine;
using Engine.Rendering;

namespace Velmora.PharmaryMixture;

/// <summary>Keeps the camera's size as authored; the zooms of the scene assume that size.</summary>
public class SaveSize : Behaviour
{
    internal Camera? _camera;
    internal float _defaulSize = 5.12f;
    internal float _startSize;
    internal float _newSize;
    internal ChangeStrengthZoomCamera? changeStrengthZoomCamera;

    protected override void OnStart()
    {
        _camera ??= Camera.Main;
        if (Guard.IsMissing(_camera, this, "camera")) return;
        _newSize = _camera.OrthographicSize;
        changeStrengthZoomCamera = new ChangeStrengthZoomCamera(_defaulSize);
        _camera.OrthographicSize = changeStrengthZoomCamera.ConverStrength(_newSize, _defaulSize);
    }
}
