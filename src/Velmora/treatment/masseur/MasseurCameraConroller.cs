/*
 * Moves the camera through four views, each started by an event heard while enabled: the start
 * view at OnTakeBath, the close view at OnPlaceBath, the towel at Legs.OnEndMasseur and the start
 * view again at OnCompleteLevel. The close and towel views each have two ways to go. With play
 * bounds set, MoveToShow does the whole move; without them, a plain move is paired with the border
 * checker.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>The masseur's camera: close on the ointment once the bath stands, to the towel after the massage, back at the end.</summary>
public class MasseurCameraConroller : Behaviour
{
    public const float CloseSize = 4f, CameraZ = -10f;

    internal CameraModificator? _cameraModificator;
    internal Transform? _slave;
    internal Transform? _towel;
    internal CameraBorderChecker? _borderChecker;
    internal TibbyShakinIngridients? _tibbyShakinIngridients;
    internal TibbyGIverMasseur? _tibbyGIverMasseur;
    internal float _startScale = 5f;
    internal Camera? _mainCamera;

    /// <summary>What the close view on the ointment and the view on the towel must hold (set by the scene).</summary>
    internal Bounds2D? _closePlay, _towelPlay;

    private Action? _start, _slaveZoom, _towelMove, _end;

    protected override void OnEnable()
    {
        _start ??= SetStartValue;
        _slaveZoom ??= ZoomToSlave;
        _towelMove ??= MoveToTowel;
        _end ??= ZoomToStart;
        if (_tibbyShakinIngridients != null) _tibbyShakinIngridients.OnTakeBath += _start;
        if (_tibbyGIverMasseur != null) _tibbyGIverMasseur.OnPlaceBath += _slaveZoom;
        Legs.OnEndMasseur += _towelMove;
        MasseurController.OnCompleteLevel += _end;
    }

    protected override void OnDisable()
    {
        if (_tibbyShakinIngridients != null) _tibbyShakinIngridients.OnTakeBath -= _start;
        if (_tibbyGIverMasseur != null) _tibbyGIverMasseur.OnPlaceBath -= _slaveZoom;
        Legs.OnEndMasseur -= _towelMove;
        MasseurController.OnCompleteLevel -= _end;
    }

    protected override void OnStart()
    {
        _mainCamera = Camera.Main;
        // This size is what the start view returns to; with no main camera the default of 5 stays.
        if (_mainCamera != null) _startScale = _mainCamera.OrthographicSize;
    }

    public void SetStartValue()
    {
        _cameraModificator?.Zoom(_startScale, 1f, Ease.Linear);
        // The position jumps at once while the size still eases over its second, unlike
        // ZoomToStart, which eases both.
        if (_cameraModificator != null) _cameraModificator.Transform.Position = new Vector3(0, 0, CameraZ);
    }

    public void ZoomToSlave()
    {
        if (_cameraModificator == null || _slave == null) return;
        // Aims one unit to the right of _slave, at its height and at the camera's own depth.
        var target = new Vector3(_slave.Position.X + 1, _slave.Position.Y, CameraZ);
        if (_closePlay is { } play)
        {
            // The bounds go in together with the wished centre and size, and the return keeps the
            // plain zoom and move below from running as well.
            _cameraModificator.MoveToShow(play, target, CloseSize, 1f, Ease.Linear);
            return;
        }
        _cameraModificator.Zoom(CloseSize, 1f, Ease.Linear);
        _cameraModificator.Move(target, 1f, Ease.Linear);
        _borderChecker?.CheckBorders(target);
    }

    public void MoveToTowel()
    {
        if (_cameraModificator == null || _towel == null) return;
        // Calculated before the move starts, since the plain path below checks the borders on each
        // update.
        _borderChecker?.CalculateBorders();
        // The camera keeps its depth; only the towel's x and y are a place to look at.
        var towel = _towel;
        var target = towel.Position with { Z = CameraZ };
        if (_towelPlay is { } play)
        {
            // Passes the camera's present size, so the view travels without a new zoom;
            // _startScale stands in when there is no main camera.
            _cameraModificator.MoveToShow(play, target, _mainCamera?.OrthographicSize ?? _startScale, 1f, Ease.Linear);
            return;
        }
        // The check reads the towel's position afresh on each update, whereas the move itself
        // keeps the target taken at the start. Move may return null, and then no check is
        // attached.
        _cameraModificator.Move(target, 1f, Ease.Linear)?.OnUpdate(() => _borderChecker?.CheckBorders(towel.Position with { Z = CameraZ }));
    }

    public void ZoomToStart()
    {
        _cameraModificator?.Zoom(_startScale, 1f, Ease.Linear);
        // x and y 0 are the scene's centre view, the same place SetStartValue jumps to.
        _cameraModificator?.Move(new Vector3(0, 0, CameraZ), 1f, Ease.Linear);
    }
}
