/*
 * Turns the glass's find into the departure from the room. Magnifer.ProblemFound starts a single
 * timed routine, which updates the patient's need or the next scene and then asks SceneSwitcher to
 * finish.
 */
using System.Collections;
using Brisko;
using Engine;

namespace Velmora.Traumatologist;

/// <summary>Half a second after the find, sets the need a splinter leads to and leaves for the injury's room 2 s later.</summary>
public class TraumatologistSceneTranslate : Behaviour
{
    internal CharacterSelector? _characterSelector;
    internal InitController? _initController;

    private Action? _start;
    private bool _started;

    protected override void OnEnable()
    {
        _start ??= StartTimer;
        Magnifer.ProblemFound += _start;
    }

    protected override void OnDisable() => Magnifer.ProblemFound -= _start;

    public void StartTimer()
    {
        // The flag is not reset, so later finds cannot start a second departure.
        if (_started) return;
        _started = true;
        StartRoutine(WaitingToTransitNextScene());
    }

    public IEnumerator WaitingToTransitNextScene()
    {
        yield return new WaitSeconds(0.5);
        var patient = _characterSelector.IsAlive() ? _characterSelector!.GetCurrentCharacter() : CharacterSelector.GetCharacterStatic();
        if (NeedController.GetNeed(patient) != Need.None && _initController != null)
        {
            // An injury with a next need moves the patient on to it; one without only confirms its
            // own room as next. A patient with no need skips both and still leaves.
            if (_initController.NextNeed != Need.None) NeedController.SetNeed(patient, Need.Traumatolog, _initController.NextNeed);
            else if (_initController.CurrentProblem != null) SceneSwitcher.nextScene = _initController.CurrentProblem.TargetScene;
        }
        SceneSwitcher.FinishSceneWithDelay.Invoke(2f);
    }
}
