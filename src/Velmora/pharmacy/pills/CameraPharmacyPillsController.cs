using System.Numerics;
using Brisko;
using Engine;
using Engine.Physics;
using Engine.Tweening;

namespace Velmora.PharmacyPills;

/// <summary>Brings the camera down to the catching view and says so.</summary>
public class CameraPharmacyPillsController : Behaviour
{
    public static SafeEvent<Action> CameraOnPosition = new();

    public static readonly Vector3 CatchingView = new(0, -1, -10);

    internal CameraModificator? _cameraModificator;

    /// <summary>What the catching view must show on any screen; unset, the view as authored.</summary>
    internal Bounds2D? _catchingPlay;

    static CameraPharmacyPillsController() => RunState.Register("Velmora.PharmacyPills.CameraPharmacyPillsController", () => CameraOnPosition = new());

    protected override void OnStart()
    {
        var move = _catchingPlay is { } play
            ? _cameraModificator?.MoveToShow(play, CatchingView, _cameraModificator.ortographicSize, 3f, Ease.Linear)
            : _cameraModificator?.Move(CatchingView, 3f, Ease.Linear);
        if (move == null)
        {
            EngineLog.Error("CameraPharmacyPillsController on " + Name + " has no camera to move");
            CameraOnPosition.Invoke();
            return;
        }
        move.OnComplete(() => CameraOnPosition.Invoke());
    }
}
