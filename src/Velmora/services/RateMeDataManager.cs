using Brisko;
using Engine.Audio;
using Language = Brisko.Languages.Language;

namespace Velmora;

/// <summary>The spoken invitation to rate the game: one clip per supported language, English for the others.</summary>
public sealed class RateMeDataManager
{
    public AudioClip? rate_me_ar, rate_me_cn, rate_me_de, rate_me_en, rate_me_fr, rate_me_it, rate_me_pl, rate_me_pt, rate_me_ru, rate_me_sp;

    public Dictionary<Language, AudioClip?> Phrases => new()
    {
        [Language.Arabic] = rate_me_ar,
        [Language.Chinese] = rate_me_cn,
        [Language.German] = rate_me_de,
        [Language.English] = rate_me_en,
        [Language.French] = rate_me_fr,
        [Language.Italian] = rate_me_it,
        [Language.Polish] = rate_me_pl,
        [Language.Portuguese] = rate_me_pt,
        [Language.Russian] = rate_me_ru,
        [Language.Spanish] = rate_me_sp,
    };

    public AudioClip? GetPhrase(Language lang) => Phrases.TryGetValue(lang, out var clip) ? clip : rate_me_en;

    /// <summary>The current language's clip, or the English one when that is missing.</summary>
    public AudioClip? GetPhrase() => GetPhrase(Languages.GetLanguage()) ?? rate_me_en;
}
