using System.Collections;
using Brisko;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>The hidden button that closes the lift and, a second later, switches to the chosen floor.</summary>
public class LiftButton : InteractiveObject
{
    public static SafeEvent<Action> OnMoveToAnotherFloor = new();
    public static SafeEvent<Action<Scenes>> OnSwitchFloor = new();

    internal Scenes _nextScene;
    public Lift? lift;
    private RoutineHandle? _switch;

    static LiftButton() => RunState.Register("Velmora.LiftButton", () =>
    {
        OnMoveToAnotherFloor = new();
        OnSwitchFloor = new();
    });

    public void OnButtonDown()
    {
        LiftDoor.Close();
        if (_nextScene == Scenes.None)
        {
            BriskoDebug.Game.Error("LiftButton: no floor to go to; the lift stays");
            return;
        }
        // One switch per lift: a second press must not start another.
        if (_switch == null) _switch = StartRoutine(SwitchNextScene());
    }

    public void SetNextFloor(Scenes scene)
    {
        _nextScene = scene;
        OnButtonDown();
    }

    private IEnumerator SwitchNextScene()
    {
        // The floor is the one pressed first: a later choice in the second's wait must not turn the lift round.
        var floor = _nextScene;
        OnMoveToAnotherFloor.Invoke();
        OnSwitchFloor.Invoke(floor);
        yield return new WaitSeconds(1f);
        SceneSwitcher.nextScene = floor;
        SceneSwitcher.FinishScene.Invoke();
    }
}
