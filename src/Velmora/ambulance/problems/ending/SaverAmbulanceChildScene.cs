using Brisko;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;

namespace Velmora.Ambulance;

/// <summary>
/// The problem scene's patient, chosen from the location's save entry as the scene is made, and the slot saved as
/// treated at the end. A scene started without an entry or slot for it, or a slot naming nobody the scene holds,
/// shows the first shown character (else `Belko`); only a slot of this scene is ever written.
/// </summary>
public class SaverAmbulanceChildScene : Behaviour
{
    internal Scenes _generalScene;
    internal readonly List<CharacterIdentifier> _characterIdentifiers = [];
    internal CharacterIdentifier? _selectedCharacter;
    internal CharacterAnimatorController? _characterAnimatorController;
    private Storage? _storage;
    private AmbulanceDataScenes _ambulanceDataScenes = new();

    internal AmbulanceSceneData? _sceneData { get; set; }

    public CharacterIdentifier? SelectedCharacter => _selectedCharacter;

    public CharacterAnimatorController? CharacterAnimatorController => _characterAnimatorController;

    protected override void OnAwake()
    {
        _storage = new Storage();
        Load();
    }

    public void Load()
    {
        _ambulanceDataScenes = _storage!.Load(new AmbulanceDataScenes());
        string general = _generalScene.ToString();
        _sceneData = _ambulanceDataScenes.AmbulanceScenesData.FirstOrDefault(e => e.SceneName == general);
        if (_sceneData != null) SetActiveCharacter();
        else Activate(Fallback());
    }

    public void SetActiveCharacter()
    {
        var slot = Slot();
        if (slot == null || slot.Charactername == "None")
        {
            Activate(Fallback());
            return;
        }
        var named = _characterIdentifiers.FirstOrDefault(c => c != null && c.characterType.ToString() == slot.Charactername);
        if (named == null)
        {
            // The slot is still marked treated at the end, so the place draws a patient the scene holds next visit.
            BriskoDebug.Game.Warning("SaverAmbulanceChildScene: the saved patient \"" + slot.Charactername + "\" is not in " + SceneObject.Scene.Name + "; another one is shown");
            named = Fallback();
        }
        Activate(named);
    }

    /// <summary>Marks this scene's slot and writes the whole file; without an entry, a slot for the scene or a patient named in it nothing is written.</summary>
    public void Save(bool needTreatment)
    {
        var slot = Slot();
        // A slot that names nobody had no patient to treat.
        if (slot == null || slot.Charactername == "None" || _storage == null) return;
        slot.IsNeedTreatment = needTreatment;
        _storage.Save(_ambulanceDataScenes);
    }

    private ButtonProblenData? Slot()
    {
        string scene = SceneObject.Scene.Name;
        return _sceneData?.Buttons.FirstOrDefault(b => b != null && b.TargetScene == scene);
    }

    private CharacterIdentifier? Fallback() =>
        _characterIdentifiers.FirstOrDefault(c => c != null && c.SceneObject.ActiveInHierarchy)
        ?? _characterIdentifiers.FirstOrDefault(c => c != null && c.characterType == Character.Belko);

    private void Activate(CharacterIdentifier? character)
    {
        if (character == null)
        {
            BriskoDebug.Game.Warning("SaverAmbulanceChildScene: " + SceneObject.Scene.Name + " holds no patient to show");
            return;
        }
        _selectedCharacter = character;
        character.SceneObject.SetActive(true);
        _characterAnimatorController = character.GetComponentInChildren<CharacterAnimatorController>(true);
        // The scene's hand pictures follow the patient.
        CharacterHandSetter.targetCharacter = character.characterType;
    }
}
