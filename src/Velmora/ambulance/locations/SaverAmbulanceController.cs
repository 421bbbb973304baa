using Brisko;
using Brisko.Utility;
using Engine;
using Velmora.Ambulance;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// A location's roster: on the first visit every place gets a different random character; later visits bring back
/// the saved patients who still need treatment and draw new ones for the rest; all are drawn anew once the location
/// was bought again since. Written to the save file as soon as the patients sit, and again when the scene is left.
/// A saved entry that does not fit the scene (extra slots, unknown or repeated names) loses only what does not fit.
/// </summary>
public sealed class SaverAmbulanceController : Behaviour
{
    internal List<ButtonProblem> _buttonsProblem = new();
    internal List<CharacterIdentifier> _characterIdentifiers = new();
    internal float _timeRespawnInHours = 4f;
    internal Product? _product;

    private CharacterIdentifier? _selectedCharacter;
    private readonly List<ButtonProblem> _emptyButton = new();
    private Storage? _storage;
    private AmbulanceDataScenes _ambulanceDataScenes = new();

    internal AmbulanceSceneData? _sceneData { get; set; }

    public CharacterIdentifier? SelectedCharacter => _selectedCharacter;

    protected override void OnEnable()
    {
        _storage = new Storage();
        Load();
    }

    protected override void OnDisable()
    {
        Save();
    }

    public void Load()
    {
        _ambulanceDataScenes = _storage!.Load(new AmbulanceDataScenes());
        string scene = SceneObject.Scene.Name;
        _sceneData = _ambulanceDataScenes.AmbulanceScenesData.FirstOrDefault(e => e.SceneName == scene);
        if (_sceneData == null)
        {
            _emptyButton.AddRange(_buttonsProblem);
            AddCharacter();
            _sceneData = new AmbulanceSceneData();
            _ambulanceDataScenes.AmbulanceScenesData.Add(_sceneData);
        }
        else
        {
            Init();
        }
        Save();
    }

    public void Init()
    {
        var data = _sceneData!;
        _product?.InitParameters();
        string purchase = _product?.PurchaseDate ?? " ";
        if (data.LastSpawnData.Length < 2)
        {
            data.LastSpawnData = purchase;
        }
        else if (AmbulanceDates.TryParse(purchase, out var bought) && AmbulanceDates.TryParse(data.LastSpawnData, out var drawn)
            && ((bought - drawn).TotalHours > _timeRespawnInHours || bought > drawn))
        {
            // Bought again since these patients came: everyone is drawn anew.
            data.LastSpawnData = purchase;
            foreach (var slot in data.Buttons)
            {
                slot.Charactername = "None";
                slot.IsNeedTreatment = true;
            }
        }
        SetActiveCharacter();
    }

    public void SetActiveCharacter()
    {
        var slots = _sceneData!.Buttons;
        if (slots.Count > _buttonsProblem.Count)
            BriskoDebug.Game.Warning($"SaverAmbulanceController: {SceneObject.Scene.Name} has {_buttonsProblem.Count} places; {slots.Count - _buttonsProblem.Count} saved slots more are ignored");
        for (int i = 0; i < _buttonsProblem.Count; i++)
        {
            var place = _buttonsProblem[i];
            var slot = i < slots.Count ? slots[i] : null;
            if (slot != null && slot.Charactername != "None" && slot.IsNeedTreatment)
            {
                var character = _characterIdentifiers.FirstOrDefault(c => c.characterType.ToString() == slot.Charactername);
                if (character != null)
                {
                    ActivateCharacter(place, character, true);
                    continue;
                }
                BriskoDebug.Game.Warning($"SaverAmbulanceController: the saved patient \"{slot.Charactername}\" of {place.Name} is not free in this scene; the place is drawn anew");
            }
            _emptyButton.Add(place);
        }
        AddCharacter();
    }

    public void AddCharacter()
    {
        foreach (var place in _emptyButton)
        {
            if (_characterIdentifiers.Count == 0)
            {
                BriskoDebug.Game.Error($"SaverAmbulanceController: no character is left for {place.Name}; it stays empty");
                continue;
            }
            _selectedCharacter = _characterIdentifiers[GameRandom.Range(0, _characterIdentifiers.Count)];
            ActivateCharacter(place, _selectedCharacter, true);
        }
        _emptyButton.Clear();
    }

    public void ActivateCharacter(ButtonProblem place, CharacterIdentifier character, bool needsTreatment)
    {
        _characterIdentifiers.Remove(character);
        place.Init(character, needsTreatment);
    }

    public AmbulanceSceneData? Save()
    {
        if (_sceneData == null || _storage == null) return _sceneData;
        _sceneData.SceneName = SceneObject.Scene.Name;
        _sceneData.Buttons = _buttonsProblem.Select(p => new ButtonProblenData(p.Character.ToString(), p.NeedTreatment, p.TargetScene.ToString())).ToList();
        _storage.Save(_ambulanceDataScenes);
        return _sceneData;
    }
}
