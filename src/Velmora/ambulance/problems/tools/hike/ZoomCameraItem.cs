using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Hike;

/// <summary>
/// A camera step without input: each use zooms to its next entry (a place and a size authored for a view of
/// <see cref="_defaultOrthographicSize"/>), and a use past the last entry goes back to the start.
/// </summary>
public class ZoomCameraItem : Item
{
    internal float _durationZoom = 1f;
    internal List<Vector3> _positionMove = new();
    internal List<float> _sizeZoom = new();
    internal List<float> _moveDuration = new();
    internal float _defaultOrthographicSize = 5f;
    internal float _newOrthographicSize;
    internal int _index;
    internal Tween? Scale;
    internal Camera? _camera;
    internal CameraModificator? _cameraModificator;

    /// <summary>What every zoomed view must still show on any screen (the tools beside what is zoomed to), if anything.</summary>
    internal Engine.Physics.Bounds2D? _play;
    internal ChangeStrengthZoomCamera? _changeZoomCamera;

    public int Index => _index;

    protected override void OnAwake()
    {
        _camera = Camera.Main;
        _cameraModificator = GetComponent<CameraModificator>();
        _changeZoomCamera = new ChangeStrengthZoomCamera(_defaultOrthographicSize);
        _isEnabled = false;
    }

    public override void EnableAction(bool flag)
    {
        _isEnabled = flag;
        if (!flag)
        {
            Scale?.Kill();
            return;
        }
        _camera ??= Camera.Main;
        if (_cameraModificator == null || _camera == null)
        {
            EngineLog.Warning("ZoomCameraItem on " + Name + " has no " + (_camera == null ? "camera" : "camera modificator") + "; the step ends without a zoom");
            Scale = Tween.After(_durationZoom, Zoomed, this);
            return;
        }
        if (_index >= _positionMove.Count)
        {
            _cameraModificator.MoveToStart(_durationZoom, Ease.Linear);
            Scale = _cameraModificator.ZoomToStart(_durationZoom, Ease.Linear)?.OnComplete(ItemEndedWork);
            return;
        }
        if (_newOrthographicSize == 0) _newOrthographicSize = _camera.OrthographicSize;
        float size = _index < _sizeZoom.Count ? _sizeZoom[_index] : _defaultOrthographicSize;
        float target = (_changeZoomCamera ??= new ChangeStrengthZoomCamera(_defaultOrthographicSize)).ConverStrength(_newOrthographicSize, size);
        float moveFor = _index < _moveDuration.Count ? _moveDuration[_index] : _durationZoom;
        if (_play is { } play)
        {
            // Both tweens are as long where the zoom's own lengths agree; the step ends with the later one.
            _cameraModificator.MoveToShow(play, _positionMove[_index], target, moveFor, Ease.Default);
            Scale = Tween.After(Math.Max(moveFor, _durationZoom), Zoomed, this);
            return;
        }
        _cameraModificator.Move(_positionMove[_index], moveFor, Ease.Default);
        Scale = _cameraModificator.Zoom(target, _durationZoom, Ease.Default)?.OnComplete(Zoomed);
    }

    private void Zoomed()
    {
        _index++;
        ItemEndedWork();
    }
}
