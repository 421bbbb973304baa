using Engine.Audio;

namespace Brisko.Audio;

/// <summary>Clips by name in the current language.</summary>
public static class LanguageAudio
{
    /// <summary>The clip of the name, the language's first; the flag is kept for callers and changes nothing.</summary>
    public static AudioClip? GetSoundByName(string name, bool multilanguage = true)
    {
        _ = multilanguage;
        return LocalizationManager.GetSound(name);
    }
}
