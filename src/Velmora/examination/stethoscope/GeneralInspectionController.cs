/*
 * Starts a cabinet's examination and acts on its result. OnEnable subscribes to the verdict and to
 * the end of the find-objects minigame, then enables the instrument at currentMasseurItemIndex.
 * When an instrument raises its verdict, EnableNextMasseurItem moves the patient's need on through
 * Course and leaves by SceneSwitcher or DirectionPharmacy. A mixture goes through the cough
 * animation first, so its prescription is given later, from a callback.
 */
using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora.GeneralInspection;

/// <summary>
/// Runs an inspection cabinet: enables its first instrument, and turns the examination's verdict into the patient's
/// next need and the way out, back to the hall or on to the pharmacy. The verdict is taken once per scene.
/// </summary>
public class GeneralInspectionController : Behaviour
{
    public List<MainInspectionInstruments> masseurItems = new();
    public SceneObject? instrumentsOnTable;
    public SceneObject? instrumentsOnTray;
    internal CharacterSelector? _characterSelector;
    internal bool _scaleStartInstrument = true;
    public int currentMasseurItemIndex;

    private Action<bool, Recipe>? _verdict;
    private Action? _toTray;
    /// <summary>
    /// Set as soon as a verdict is accepted, before the cough or the scene change has finished, so
    /// that a repeat raised meanwhile cannot advance the patient twice.
    /// </summary>
    private bool _verdictTaken;

    protected override void OnEnable()
    {
        _verdict ??= EnableNextMasseurItem;
        _toTray ??= EnableInstrumentsOnTray;
        MainInspectionInstruments.OnEnableNextInspectionItem += _verdict;
        FindObjectsMinigameController.OnCompleteFindObjectsMinigame += _toTray;
        // The index must point at a live instrument. The subscriptions are already made at this
        // point, so a bad index leaves the verdict handler working although no instrument is
        // enabled.
        if (currentMasseurItemIndex < 0 || currentMasseurItemIndex >= masseurItems.Count || !masseurItems[currentMasseurItemIndex].IsAlive())
        {
            BriskoDebug.Game.Error($"GeneralInspectionController on {Name}: no instrument at index {currentMasseurItemIndex} of {masseurItems.Count}; nothing is enabled");
            return;
        }
        // This records the instrument's current scale, lets it answer taps, starts its pulse if
        // asked to, and starts its inaction timer if it has one.
        masseurItems[currentMasseurItemIndex].EnableAction(true, _scaleStartInstrument);
    }

    protected override void OnDisable()
    {
        MainInspectionInstruments.OnEnableNextInspectionItem -= _verdict;
        FindObjectsMinigameController.OnCompleteFindObjectsMinigame -= _toTray;
    }

    protected override void OnStart() => FirstFrame();

    /// <summary>The stethoscope cabinet greets the child; another cabinet may open differently.</summary>
    protected virtual void FirstFrame() => AudioController.PlayVoiceWithDelay(this, "vl_hosp-84", 0.5f);

    public void EnableInstrumentsOnTray()
    {
        instrumentsOnTable?.SetActive(false);
        instrumentsOnTray?.SetActive(true);
    }

    /// <summary>
    /// Despite the name, no further instrument is enabled and the index stays as it is. A failed
    /// inspection ignores the recipe: the need becomes Phonedo and the scene finishes after a delay
    /// of 1.5. A recipe other than Pill or Mixture does nothing and leaves the verdict open for a
    /// later call.
    /// </summary>
    public void EnableNextMasseurItem(bool isPassInspection, Recipe recipe)
    {
        if (_verdictTaken) return;
        var patient = Patient();
        if (!isPassInspection)
        {
            _verdictTaken = true;
            Course.Advance(patient, Need.Phonedo, Course.Way.NotPassed);
            SceneSwitcher.FinishSceneWithDelay.Invoke(1.5f);
            return;
        }
        switch (recipe)
        {
            case Recipe.Pill:
                _verdictTaken = true;
                Course.Advance(patient, Need.Thermometer, Course.Way.Pill);
                DirectionPharmacy.TransitionToPharma(Recipe.Pill);
                break;
            case Recipe.Mixture:
                _verdictTaken = true;
                CoughThenPrescribe(patient);
                break;
        }
    }

    private void CoughThenPrescribe(Character patient)
    {
        AudioController.PlaySoundWithDelay(this, "Cough", 1f);
        var animator = _characterSelector?.characterAnimatorController;
        if (animator == null)
        {
            BriskoDebug.Game.Warning($"GeneralInspectionController on {Name}: the patient has no animator controller; prescribing without the cough");
            Prescribe(patient);
            return;
        }
        // The prescription waits for the cough's callback. The previous animation is put back
        // first, so the patient does not stay in the cough while the pharmacy transition begins.
        animator.SetAnimation(AnimatorParameters.CoughOnBack, 1).animationCallback += () =>
        {
            animator.SetAnimation(animator.GetPrevParameter(), 1);
            Prescribe(patient);
        };
    }

    private static void Prescribe(Character patient)
    {
        DirectionPharmacy.TransitionToPharma(Recipe.Mixture);
        // The need must advance before the check below, because GetNeed has to return the new
        // need; the patient is saved again only if that need is one of pharmacyNeeds.
        Course.Advance(patient, Need.Phonedo, Course.Way.Mixture);
        // The direction above records the patient while its need is still the stethoscope's; record it again now.
        if (NeedController.pharmacyNeeds.Contains(NeedController.GetNeed(patient))) NeedController.SavePharmacyPatient(patient);
    }

    private Character Patient()
    {
        // The scene's own selector takes precedence; without a live one the static current
        // character is used, so the verdict still has a patient to act on.
        if (_characterSelector.IsAlive()) return _characterSelector.GetCurrentCharacter();
        BriskoDebug.Game.Warning($"GeneralInspectionController on {Name} has no character selector; treating {CharacterSelector.GetCharacterStatic()}");
        return CharacterSelector.GetCharacterStatic();
    }
}
