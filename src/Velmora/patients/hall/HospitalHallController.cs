using Engine;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>A floor's start: makes sure somebody is ill; at the floor's end stops the tweens of its own objects.</summary>
public class HospitalHallController : Behaviour
{
    public CharacterHolder? _characterHolder;
    public List<CharacterIdentifier> _characterIdentifiers = new();
    public CharacterBottomPanelPositioner? _characterBottomPanel;
    public int _countOfIllPatients = 1;
    public bool isTest;
    public Character _devCharacter = Character.Pimsa;
    public Recipe devReicipe = Recipe.None;

    /// <summary>The development fixture: a finished course for the fixture's patient, so the floor plays its discharge.</summary>
    protected override void OnEnable()
    {
        if (!isTest) return;
        NeedSaver.DevelopmentSave(_devCharacter, [Need.HeartProblem, Need.Injection, Need.Masseur, Need.PharmacyDrops]);
        NeedController.CureAPatient(_devCharacter, Need.None);
        NeedController.recipe = devReicipe;
    }

    protected override void OnStart()
    {
        if (_characterHolder != null) _characterIdentifiers = _characterHolder._characterIdentifiers.ToList();
        SetNeedsToPatients();
        if (_characterBottomPanel != null)
            foreach (var identifier in _characterIdentifiers.Where(i => NeedController.GetNeed(i.characterType) != Need.None).ToList())
                _characterBottomPanel.DeleteCharacter(identifier);
        // A patient arriving by lift opens it itself, with its sound.
        if (!_characterIdentifiers.Any(i => HospitalHallLoader.LoadCharacterIn(i.characterType).hospitalPlace == HospitalHallLoader.HospitalPlace.Lift))
            LiftDoor.OpenState();
    }

    /// <summary>Hides the floor's patient last cured, when the floor has it.</summary>
    public void SwitchOffLastTreatCharacter()
    {
        foreach (var identifier in _characterIdentifiers)
            if (identifier.characterType == NeedController.lastTreatCharacterNotCleaningFromMemory) identifier.SceneObject.SetActive(false);
    }

    private void SetNeedsToPatients()
    {
        if (_characterIdentifiers.Any(i => NeedController.GetNeed(i.characterType) != Need.None)) return;
        Brisko.Utils.ShuffleThis(_characterIdentifiers);
        var candidates = _characterIdentifiers.Where(i => i.characterType != NeedController.lastTreatCharacter || NeedController.lastTreatCharacter == Character.None).ToList();
        for (int i = 0; i < Math.Min(_countOfIllPatients, candidates.Count); i++) NeedController.GenerateForRandom();
        // A need given here is given to a patient waiting here: this floor must not hide it as left elsewhere.
        if (Enum.TryParse<Brisko.SceneManagement.Scenes>(SceneObject.Scene.Name, out var scene)) HospitalHallLoader._needCharcterFloor = scene;
    }

    /// <summary>Only this floor's tweens: a fade or a panel of the next scene keeps its own.</summary>
    protected override void OnDisable()
    {
        foreach (var t in Objects.FindAll<Transform>(includeInactive: true))
            if (t.SceneObject.Scene == SceneObject.Scene) Tween.KillOf(t);
    }
}
