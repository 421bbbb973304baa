/*
 * Chooses one of the patient's injuries at the start, shows its marker and makes its room the next
 * scene. SelectProblem also stores that room's name for the next visit and keeps the injury's next
 * need, which TraumatologistSceneTranslate reads once the glass has found it.
 */
using Brisko;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;

namespace Velmora.Traumatologist;

/// <summary>
/// Picks the injury this visit shows: the patient's first one unless it treats in the same room as the last visit,
/// which one stored text remembers for every patient; consecutive visits thus alternate.
/// </summary>
public class InitController : Behaviour
{
    public const string PreviewProblem = "PreviewProblemTraumatolog";

    internal CharacterSelector? _characterSelector;
    internal CharacterTraumolosit? _characterTraumolosit;
    internal Problem? _currentProblem;
    internal Need _nextNeed;

    public Problem? CurrentProblem => _currentProblem;

    public Need NextNeed => _nextNeed;

    protected override void OnStart() => SelectProblem();

    public void SelectProblem()
    {
        // With nothing stored, the abrasion room counts as the last one, so a patient listing
        // abrasion then splinter starts with the splinter.
        string stored = StoredSettings.GetString(PreviewProblem, nameof(Scenes.EmergencyRoomAbrasion));
        var patient = _characterSelector.IsAlive() ? _characterSelector!.selectedCharacter : null;
        _characterTraumolosit = patient?.GetComponent<CharacterTraumolosit>();
        var problems = _characterTraumolosit?.Problems.Where(p => p != null).ToList() ?? [];
        if (problems.Count == 0)
        {
            BriskoDebug.Game.Error($"InitController on {Name}: {patient?.characterType.ToString() ?? "the patient"} has no injuries; the room leaves in 2 s");
            // Returns before anything is stored or shown, so CurrentProblem is not set on this
            // path.
            SceneSwitcher.FinishSceneWithDelay.Invoke(2f);
            return;
        }
        var problem = problems[0];
        // The Any check guarantees that the random draws can end. If every injury leads to the
        // stored room, the first is kept.
        if (problems.Any(p => p.TargetScene.ToString() != stored))
            while (problem.TargetScene.ToString() == stored) problem = problems[GameRandom.Range(0, problems.Count)];
        StoredSettings.SetString(PreviewProblem, problem.TargetScene.ToString());
        _nextNeed = problem.NextNeed;
        SpawnProblemObject(problem);
    }

    public void SpawnProblemObject(Problem problem)
    {
        _currentProblem = problem;
        problem.SceneObject.SetActive(true);
        SceneSwitcher.nextScene = problem.TargetScene;
    }
}
