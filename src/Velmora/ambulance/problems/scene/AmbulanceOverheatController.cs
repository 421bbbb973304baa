using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Tweening;
using Velmora.GeneralInspection;

namespace Velmora.Ambulance.Beach;

/// <summary>An overheated patient: the bar shows the fever soon after the zoom, the cool reading at the end, and the towel is shaken off.</summary>
public class AmbulanceOverheatController : AmbulanceProblemSceneControllerBase
{
    public const float Fever = 38.6f;
    public const float Cool = 36.6f;
    public const float FeverDelay = 2.5f;
    public const float ShakeSeconds = 3f;

    internal Transform? _towel;
    internal UISliderThermometer? _thermometer;

    public override void StartHealing()
    {
        base.StartHealing();
        StartRoutine(WaitAnimation(FeverDelay, () => _thermometer?.ShowTemperatutre(Fever)));
    }

    public override void AfterTreatment()
    {
        _thermometer?.ShowTemperatutre(Cool);
        ShakeTowel();
        base.AfterTreatment();
    }

    private void ShakeTowel()
    {
        var towel = _towel != null && _towel.SceneObject.IsAlive() ? _towel.SceneObject : null;
        if (towel == null)
        {
            // The cool reading still shows for as long as a shake would last.
            BriskoDebug.Game.Warning(GetType().Name + " on " + Name + " has no towel to shake; the bar is put away after the reading");
            Tween.After(ShakeSeconds, HideBar, this);
            return;
        }
        towel.SetActive(true);
        _towel!.ShakePosition(ShakeSeconds, new Vector3(-1, 0, 0), 3, 90, fadeOut: true).WithOwner(this).OnComplete(() =>
        {
            HideBar();
            towel.SetActive(false);
        });
    }

    private void HideBar() => _thermometer?.SceneObject.SetActive(false);
}

/// <summary>Moves a dolphin a step along the water when asked, back to its start past its end.</summary>
public class DolphinMover : Behaviour
{
    internal Transform? _startPosition;
    internal Transform? _finalPosition;
    internal float _stepMove = 5f;

    // As it stands the jump back comes at or left of the end, while the dolphin moves right: nothing calls this yet.
    public void Move()
    {
        if (_startPosition == null || _finalPosition == null) return;
        var p = Transform.Position;
        p.X += _stepMove;
        Transform.Position = p.X <= _finalPosition.Position.X ? _startPosition.Position : p;
    }
}
