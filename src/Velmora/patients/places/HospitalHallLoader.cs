using Brisko;
using Brisko.SceneManagement;
using Engine;

namespace Velmora.HospitalHall;

/// <summary>
/// Where each patient was left when a hall scene was left, which patient's place was recorded last, and the floor of
/// the patient with a need. Lives for the run; only the recorded patient's name is stored.
/// </summary>
public static class HospitalHallLoader
{
    /// <summary>Where a patient waits between two hall scenes.</summary>
    public enum HospitalPlace
    {
        None = 0,
        Lift = 1,
        Door = 2,
        Panel = 3,
        Reception = 4,
        TakePaper = 5,
    }

    /// <summary>One patient and its place.</summary>
    public sealed class CharacterPlaceContainer
    {
        public Character character;
        public HospitalPlace hospitalPlace;

        public CharacterPlaceContainer(Character character, HospitalPlace hospitalPlace)
        {
            this.character = character;
            this.hospitalPlace = hospitalPlace;
        }
    }

    private const string _characterSaveKey = "CharacterName";

    public static List<CharacterPlaceContainer> characters = Fresh();
    private static CharacterPlaceContainer _lastSavedCharacter = new(Character.None, HospitalPlace.Panel);
    public static Scenes _needCharcterFloor = Scenes.HospitalHallZeroFloor;

    static HospitalHallLoader() => RunState.Register("Velmora.HospitalHallLoader", () =>
    {
        characters = Fresh();
        _lastSavedCharacter = new(Character.None, HospitalPlace.Panel);
        _needCharcterFloor = Scenes.HospitalHallZeroFloor;
    });

    private static List<CharacterPlaceContainer> Fresh() =>
    [
        new(Character.Belko, HospitalPlace.Panel),
        new(Character.Pimsa, HospitalPlace.Panel),
        new(Character.Wenna, HospitalPlace.Panel),
        new(Character.Murro, HospitalPlace.Panel),
        new(Character.Lalu, HospitalPlace.Panel),
        new(Character.Quorra, HospitalPlace.Panel),
    ];

    /// <summary>Records the place; only one patient is at the lift and one behind a door, a newcomer pushes the other back to the panel.</summary>
    public static void SaveCharacterIn(Character c, HospitalPlace place)
    {
        var entry = Find(c);
        StoredSettings.SetString(_characterSaveKey, CharacterText.Name(c));
        NextFrameCall.SavePrefs();
        if (entry == null)
        {
            entry = new CharacterPlaceContainer(c, place);
            characters.Add(entry);
            _lastSavedCharacter = entry;
            return;
        }
        _lastSavedCharacter = entry;
        if (place is HospitalPlace.Door or HospitalPlace.Lift)
            foreach (var other in characters)
                if (other.hospitalPlace == place) other.hospitalPlace = HospitalPlace.Panel;
        entry.hospitalPlace = place;
    }

    /// <summary>The entry of c; a character without one gets a fresh panel record that is not kept.</summary>
    public static CharacterPlaceContainer LoadCharacterIn(Character c) => Find(c) ?? new CharacterPlaceContainer(c, HospitalPlace.Panel);

    public static Character GetLastCharacter() => _lastSavedCharacter.character;

    private static CharacterPlaceContainer? Find(Character c)
    {
        foreach (var entry in characters)
            if (entry.character == c) return entry;
        return null;
    }
}
