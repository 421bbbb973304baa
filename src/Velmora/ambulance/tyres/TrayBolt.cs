/*
 * Collects the bolts during the first half of the chore. BrokeWheel.DismantlingHasBegun brings the
 * tray in, and its arrival raises TrayOnPosition, which makes the bolts draggable and shows their
 * first hint. Each release then goes through BoltUnscrewed to a free point, and the fifth landing
 * raises BoltsUnscrewed, which removes the flat wheel. ServiceableWheel.BoltsInstalled sends the
 * tray off again.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Tweening;

namespace Velmora.InflateAmbulanceTires;

/// <summary>The tray the bolts go onto: it comes when the wheel is tapped and leaves once they are all back in.</summary>
public class TrayBolt : Behaviour
{
    public static SafeEvent<Action> BoltsUnscrewed = new();
    public static SafeEvent<Action> TrayOnPosition = new();

    internal Transform? _startPoint;
    internal Transform? _finalPoint;
    internal List<Transform> _pointOnTray = new();
    internal int _indexPointOnTray;
    /// <summary>
    /// Falls as bolts land, not as they are released, so the flat wheel waits for the last bolt to
    /// arrive.
    /// </summary>
    internal int _countBolts = 5;
    private Action? _activate;
    private Action<Bolt>? _bolt;
    private Action<ServiceableWheel>? _deactivate;
    private bool _listening;

    static TrayBolt() => RunState.Register("Velmora.InflateAmbulanceTires.TrayBolt", () =>
    {
        BoltsUnscrewed = new();
        TrayOnPosition = new();
    });

    protected override void OnEnable()
    {
        _activate ??= ActivateTray;
        _bolt ??= BoltUnscrewed;
        _deactivate ??= DeactivateTray;
        BrokeWheel.DismantlingHasBegun += _activate;
        ServiceableWheel.BoltsInstalled += _deactivate;
        // At zero the releases belong to the good wheel, so a tray enabled again then must not
        // listen.
        if (_countBolts > 0) Listen(true);
    }

    protected override void OnDisable()
    {
        BrokeWheel.DismantlingHasBegun -= _activate;
        ServiceableWheel.BoltsInstalled -= _deactivate;
        Listen(false);
    }

    public Tween Move(Transform point) => Transform.MoveTo(point.Position, 1f).WithEase(Ease.OutBack, 0.5f);

    public void ActivateTray()
    {
        if (Guard.IsMissing(_startPoint, this, "start point")) return;
        Move(_startPoint).OnComplete(() => TrayOnPosition.Invoke());
    }

    public void BoltUnscrewed(Bolt bolt)
    {
        if (_indexPointOnTray >= _pointOnTray.Count)
        {
            EngineLog.Error("TrayBolt on " + Name + " has " + _pointOnTray.Count + " points for more bolts; " + bolt.Name + " stays where it is");
            return;
        }
        // Done before Unscrew, which divides the bolt's scale by that of its root object and so
        // needs the new parent in place.
        bolt.SceneObject.SetParent(SceneObject, keepWorld: true);
        AudioController.PlaySound("UnscrewBolt");
        // The next bolt takes the next point even while this one still flies.
        var point = _pointOnTray[_indexPointOnTray++];
        bolt.Unscrew(point).OnComplete(Landed);
    }

    public void DeactivateTray(ServiceableWheel wheel)
    {
        if (Guard.IsMissing(_finalPoint, this, "final point")) return;
        // Switched off only after it has left the view.
        Move(_finalPoint).OnComplete(() => SceneObject.SetActive(false));
    }

    private void Landed()
    {
        _countBolts--;
        if (_countBolts > 0) return;
        // Stops listening before the event starts the next stage, so later releases go to the good
        // wheel alone.
        Listen(false);
        BoltsUnscrewed.Invoke();
    }

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on) Bolt.BoltUnscrewed += _bolt;
        else Bolt.BoltUnscrewed -= _bolt;
    }
}
