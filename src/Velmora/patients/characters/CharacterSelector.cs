/*
 * Decides in OnAwake which patient of the list is shown. The stored name is matched first; failing
 * that, the patient already active stays, and failing that Belko is taken. Each of these ways ends
 * in Select, which activates the object and sets the instance fields and the static value
 * together. CharacterLegsSetter reads the static value, while CharactersAnimatorHolder asks the
 * instance.
 */
using Brisko.Utility;
using Engine;

namespace Velmora;

/// <summary>
/// Shows the patient whose name the hall stored under "CharacterName" and remembers it for the scene. The chosen
/// value is also kept statically, so it can be asked for after the scene is gone without touching its objects.
/// </summary>
public class CharacterSelector : Behaviour
{
    public static CharacterSelector? s_instance;
    private static Character s_selected;
    private const string _charactername = "CharacterName";

    public List<CharacterIdentifier> characterIdentifiers = new();
    private CharacterIdentifier? _selectedCharacter;
    private CharacterAnimatorController? _characterAnimatorController;

    static CharacterSelector() => RunState.Register("Velmora.CharacterSelector", () =>
    {
        s_instance = null;
        s_selected = Character.None;
    });

    public CharacterIdentifier? selectedCharacter => _selectedCharacter;
    public CharacterAnimatorController? characterAnimatorController => _characterAnimatorController;

    public static Character GetCharacterStatic() => s_selected;

    /// <summary>
    /// Depends on the selected object being alive, so it turns to None once that object is gone,
    /// while GetCharacterStatic keeps its value.
    /// </summary>
    public Character GetCurrentCharacter() => _selectedCharacter.IsAlive() ? _selectedCharacter.characterType : Character.None;

    protected override void OnAwake()
    {
        s_instance = this;
        // Cleared first, because Select returns early when there is nobody to show and the
        // previous scene's patient would otherwise remain here.
        s_selected = Character.None;
        string stored = StoredSettings.GetString(_charactername, "");
        var active = FirstActive();
        if (stored.Length == 0)
        {
            // Patients built by ScenePatients all start hidden, so with nothing stored active is
            // null and Belko is shown.
            Select(active ?? Belko());
            return;
        }
        var wanted = Find(stored);
        if (wanted == null)
        {
            BriskoDebug.Game.Warning($"CharacterSelector on {Name}: no character named \"{stored}\"; keeping {(active ?? Belko())?.characterType.ToString() ?? "nobody"}");
            Select(active ?? Belko());
            return;
        }
        // Must come before Select: if the active patient is also the wanted one, Select switches
        // it back on.
        active?.SceneObject.SetActive(false);
        Select(wanted);
    }

    private void Select(CharacterIdentifier? identifier)
    {
        if (identifier == null)
        {
            BriskoDebug.Game.Warning($"CharacterSelector on {Name}: no character to show");
            return;
        }
        identifier.SceneObject.SetActive(true);
        _selectedCharacter = identifier;
        _characterAnimatorController = identifier.GetComponent<CharacterAnimatorController>();
        s_selected = identifier.characterType;
    }

    private CharacterIdentifier? FirstActive()
    {
        foreach (var identifier in characterIdentifiers)
            if (identifier.IsAlive() && identifier.SceneObject.ActiveSelf) return identifier;
        return null;
    }

    private CharacterIdentifier? Belko()
    {
        foreach (var identifier in characterIdentifiers)
            if (identifier.IsAlive() && identifier.characterType == Character.Belko) return identifier;
        return null;
    }

    private CharacterIdentifier? Find(string name)
    {
        // The match is exact, case included: "Belko" finds Character.Belko, "belko" finds nobody
        // and leads to the fallback.
        foreach (var identifier in characterIdentifiers)
            if (identifier.IsAlive() && string.Equals(identifier.characterType.ToString(), name, StringComparison.Ordinal)) return identifier;
        return null;
    }
}
