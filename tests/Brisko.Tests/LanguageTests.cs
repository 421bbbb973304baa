/*
 * Checks how a start chooses its language and how sounds and texts are then looked up. Every case
 * starts a fresh headless host, with the device language and stored settings given through
 * HostOptions where they matter. Two static hooks, Languages.DeviceLanguageEnglishName and
 * ClipFolders.Load, replace what the platform would answer. They outlive a host, so each test that
 * sets one does so before the host is made and puts the old value back in a finally block.
 */
using Brisko.Localization;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Language = Brisko.Languages.Language;

namespace Brisko.Tests;

public class LanguageTests
{
    /// <summary>
    /// A stored language wins if it is offered; otherwise the device code is mapped, and a language
    /// outside the offer falls back to English. In the third row German is stored but not offered,
    /// so device code 10 gives English and 10 replaces the stored value. With an empty offer
    /// nothing is loaded and no key is written, which the null stands for.
    /// </summary>
    public static TheoryData<string, int, int?, string?, string?, Language, int?, string?> Cases => new()
    {
        // name, device code, stored value, settings assets (null: the default offer of English and Russian), English name
        // for code 42 →
        // loaded language, stored value afterwards, an expected log line.
        { "Ukrainian reads as Russian", 38, null, null, null, Language.Russian, 30, null },
        { "French falls back to the main language", 14, null, null, null, Language.English, 10, null },
        { "a stored language no longer offered is detected afresh", 10, (int)Language.German, null, null, Language.English, 10, null },
        { "a stored offered language wins", 10, 30, null, null, Language.Russian, 30, null },
        { "an unknown device language named Hindi is not offered", 42, null, null, "Hindi", Language.English, 10, null },
        { "a stored value that is no language is dropped", 30, 999, null, null, Language.Russian, 30, "Brisko Localization ► Stored language 999 is not a language; detecting afresh" },
        { "an empty offered list loads nothing", 10, null, "nolanguages", null, Language.None, null, "Brisko Localization ► Language are not available for project English" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_start_picks_a_language_and_stores_it(string name, int device, int? stored, string? assets, string? englishName,
        Language loaded, int? storedAfter, string? line)
    {
        // The name serves to label the case in the test list; the discard marks it as deliberately
        // unused.
        _ = name;
        var settings = new Dictionary<string, object?>();
        // A null leaves the key out altogether, so the start meets a missing key and not a stored
        // zero.
        if (stored is { } s) settings[Languages.current_language_key] = s;
        var game = TestGames.Make(assets: assets);
        var previous = Languages.DeviceLanguageEnglishName;
        Languages.DeviceLanguageEnglishName = () => englishName;
        try
        {
            var host = new HeadlessHost(game, new HostOptions { DeviceLanguage = device, InitialSettings = settings });
            host.Start();
            host.Step(2);
            host.Run(() =>
            {
                // GetLanguage is asked after the storage reports a ready language; otherwise None
                // stands in, which is what the empty offer expects.
                Assert.Equal(loaded, LocalizationManager.Storage!.IsLanguageReady() ? Languages.GetLanguage() : Language.None);
                // HasKey separates "nothing stored" from a stored number, because the expected
                // value is null in the empty offer case.
                Assert.Equal(storedAfter, StoredSettings.HasKey(Languages.current_language_key) ? StoredSettings.GetInt(Languages.current_language_key) : null);
            });
            if (line != null) Assert.Contains(line, host.Log.Select(l => l.Text));
        }
        finally
        {
            Languages.DeviceLanguageEnglishName = previous;
        }
    }

    /// <summary>
    /// Lookup ignores case: "VL_HOSP-14" finds the clip named in lower case. "Click" exists in both
    /// folders, and Assert.Same proves that the English clip is returned and not the shared one of
    /// the same name.
    /// </summary>
    [Fact]
    public void Sounds_are_found_by_lower_case_name_and_a_language_clip_hides_the_shared_one()
    {
        var shared = AudioClip.Create("vl_hosp-14", 100);
        var sharedClick = AudioClip.Create("Click", 100);
        var english = AudioClip.Create("Click", 100);
        var previous = ClipFolders.Load;
        // Three folder answers are enough: the shared folder, the English folder, and an empty
        // list for any other path.
        ClipFolders.Load = folder => folder switch
        {
            LocalizationResources.nonlanguage_path => [shared, sharedClick],
            LocalizationResources.multilanguage_path + "English/" => [english],
            _ => [],
        };
        try
        {
            var host = TestGames.Start();
            host.Run(() =>
            {
                Assert.Same(shared, LocalizationManager.GetSound("VL_HOSP-14"));
                Assert.Same(english, LocalizationManager.GetSound("click"));
                Assert.Null(LocalizationManager.GetSound("Missing"));
                // "CLICK" becomes the same key as a clip already held. The ArgumentException this
                // raises is caught and logged, so the call returns normally and the log is checked
                // below.
                LocalizationManager.AddSound(AudioClip.Create("CLICK", 100), true);
            });
            // The error names the sound as the caller wrote it, not in lower case.
            Assert.Equal(["Brisko Localization ► Sound [Missing] not found!"], host.Lines(LogKind.Error));
            Assert.StartsWith("Brisko Localization ► Can't add sound [CLICK] ArgumentException", host.Lines(LogKind.Exception).Single());
        }
        finally
        {
            ClipFolders.Load = previous;
        }
    }

    [Fact]
    public void With_no_shared_clips_a_missing_name_is_null_without_a_line_and_texts_give_their_defaults()
    {
        var host = TestGames.Start();
        host.Run(() =>
        {
            // No clips are supplied here, so the miss stays silent, unlike the "Missing" lookup
            // above, which logs an error because shared clips are loaded.
            Assert.Null(LocalizationManager.GetSound("vl_hosp-1"));
            Assert.Equal("Hello", LocalizationManager.GetString("greeting", "Hello"));
            // Without a default the result is the marker "####", so a missing text shows on screen
            // instead of being blank.
            Assert.Equal("####", LocalizationManager.GetString("greeting"));
            // The host starts in English, and Russian is the next of the two offered languages.
            Assert.Equal(Language.Russian, Languages.GetNextLanguage());
        });
        Assert.Empty(host.Errors);
    }
}
