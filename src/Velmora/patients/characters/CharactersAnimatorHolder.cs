using Brisko.Utility;
using Engine;

namespace Velmora;

/// <summary>Finds the animated patient of a scene: the controller of the character its selector chose.</summary>
public class CharactersAnimatorHolder : Behaviour
{
    public List<ComponentCharacterAccordanceCharacterAnimatorController> characterAnimatorControllers = new();
    public CharacterSelector? characterSelector;
    public static CharactersAnimatorHolder? m_characterAnimatorHolder;

    static CharactersAnimatorHolder() => RunState.Register("Velmora.CharactersAnimatorHolder", () => m_characterAnimatorHolder = null);

    protected override void OnAwake() => m_characterAnimatorHolder = this;

    /// <summary>The selected character's controller, or none (with a warning) when the holder, its selector or the entry is missing.</summary>
    public static CharacterAnimatorController? GetAnimatorController()
    {
        var holder = m_characterAnimatorHolder;
        if (!holder.IsAlive() || !holder.characterSelector.IsAlive())
        {
            BriskoDebug.Game.Warning("CharactersAnimatorHolder: no holder with a character selector in this scene");
            return null;
        }
        var character = holder.characterSelector.GetCurrentCharacter();
        foreach (var entry in holder.characterAnimatorControllers)
            if (entry._characterType == character) return entry.component;
        BriskoDebug.Game.Warning($"CharactersAnimatorHolder on {holder.Name} has no controller for {character}");
        return null;
    }
}
