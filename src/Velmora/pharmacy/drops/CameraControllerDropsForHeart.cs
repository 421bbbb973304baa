/*
 * Moves the camera in for the search among the bottles and back out when the search is over.
 * OnAwake ties two handlers to static events: SheetOnCupboard, raised by Tibby, starts the zoom,
 * and AllMixtureSelecteed, raised by ControllerSelected, undoes it. OnStart records the camera's
 * size, from which the zoom is worked out, so it has to run before the sheet lands.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmacyDropsForHeart;

/// <summary>Closes in on the cupboard once the sheet is on it, and goes back when the third bottle is found.</summary>
public class CameraControllerDropsForHeart : Behaviour
{
    public const float ZoomSize = 5f;

    internal CameraModificator? _cameraModificator;
    internal Transform? _sheetTransform;
    internal float _defaultOrthographicSize = 5.11f;
    internal SpriteRenderer[] _spritesDisableOnZoom = [];
    internal ChangeStrengthZoomCamera? _changeOrthographicSize;
    internal float _currentOrthographicSize;

    private Action? _zoomIn;
    private Action? _zoomOut;

    protected override void OnAwake()
    {
        // Both delegates are kept in fields so that OnDestroy takes off the very ones added here.
        _zoomIn ??= ZoomOncupbord;
        _zoomOut ??= StartZoom;
        DropstForHeartTibbyController.SheetOnCupboard += _zoomIn;
        ControllerSelected.AllMixtureSelecteed += _zoomOut;
    }

    protected override void OnDestroy()
    {
        DropstForHeartTibbyController.SheetOnCupboard -= _zoomIn;
        ControllerSelected.AllMixtureSelecteed -= _zoomOut;
    }

    protected override void OnStart()
    {
        _changeOrthographicSize = new ChangeStrengthZoomCamera(_defaultOrthographicSize);
        _currentOrthographicSize = Camera.Main?.OrthographicSize ?? _defaultOrthographicSize;
    }

    public void ZoomOncupbord()
    {
        if (Guard.IsMissing(_cameraModificator, this, "camera modificator")) return;
        _changeOrthographicSize ??= new ChangeStrengthZoomCamera(_defaultOrthographicSize);
        float size = _changeOrthographicSize.ConverStrength(_currentOrthographicSize, ZoomSize);
        // The zoom lasts 2 seconds and the move 1.5, so the renderers vanish only once the camera
        // has settled. If Zoom returns null they stay visible.
        _cameraModificator!.Zoom(size, 2f, Ease.Linear)?.OnComplete(() => HandlerSpritesEnable(false));
        if (_sheetTransform != null)
            _cameraModificator.Move(new Vector3(_sheetTransform.Position.X, _sheetTransform.Position.Y, -10), 1.5f, Ease.Linear);
    }

    public void StartZoom()
    {
        if (Guard.IsMissing(_cameraModificator, this, "camera modificator")) return;
        // The renderers come back only when the zoom out is complete.
        _cameraModificator!.ZoomToStart(1f, Ease.Linear)?.OnComplete(() => HandlerSpritesEnable(true));
        _cameraModificator.MoveToStart(1f, Ease.Linear);
    }

    /// <summary>Shows or hides the renderers that would stand in the way of the close view.</summary>
    public void HandlerSpritesEnable(bool enable)
    {
        foreach (var r in _spritesDisableOnZoom)
            if (r != null) r.Enabled = enable;
    }
}
