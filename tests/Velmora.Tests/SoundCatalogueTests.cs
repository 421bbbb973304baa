/*
 * Checks the sound catalogue of the started game against three lists: the numbered voice lines in
 * each language, the effect names written out here, and the clip names found by searching the
 * game's source text. The catalogue is read inside the running host, while the source search works
 * on the checkout on disk. Missing names are gathered before asserting, so one failure shows them
 * all.
 */
using System.Text.RegularExpressions;
using Engine;
using Engine.Audio;
using Engine.Hosting;

namespace Velmora.Tests;

public class SoundCatalogueTests
{
    [Fact]
    public void The_game_catalogue_lists_every_voice_clip_in_both_languages_and_the_first_effects_and_music()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        host.Run(() =>
        {
            // The first 123 names, and the lines added since: the instruments' own "not that one".
            var expected = Enumerable.Range(1, 124).Select(i => "vl_hosp-" + i).Order(StringComparer.Ordinal);
            foreach (var language in new[] { "English", "Russian" })
            {
                var voices = AssetLibrary.LoadAll<AudioClip>("Sounds/MultiLanguage/" + language + "/");
                // Compares whole sequences, so a missing, extra or doubled clip fails, and so does
                // another order. The order is ordinal, not numeric: "vl_hosp-10" comes before
                // "vl_hosp-2".
                Assert.Equal(expected, voices.Select(c => c.Name));
                // Spoken lines have their files' lengths; the clips no scene plays keep the placeholder's.
                Assert.All(voices.Where(c => c.Recording == null), c => Assert.InRange(c.Length, 1.0f, 2.5f));
                Assert.All(voices.Where(c => c.Recording != null), c => Assert.InRange(c.Length, 0.3f, 4f));
            }
            // Building the dictionary throws if two shared clips have the same name, and the
            // lookups below throw if theirs is missing.
            var shared = AssetLibrary.LoadAll<AudioClip>("Sounds/NonLanguage/").ToDictionary(c => c.Name);
            Assert.InRange(shared["Click"].Length, 0.15f, 0.6f);
            Assert.InRange(shared["Hello1"].Length, 20f, 30f);
        });
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The effects the hall's and the departments' scenes play through the sound service, spelt as they are played
    /// (the Cyrillic letters of "PhoneСall" and "PutAntiseptiс" included): a clip missing from the catalogue is an
    /// error in the log, which fails a road and the soak.
    /// </summary>
    private static readonly string[] DepartmentEffects =
    [
        "Click", "Button - Click", "Drop", "MagnifierFound", "Steps", "TibbySteps", "OpenLiftDoor", "CloseLiftDoor",
        "sfx_background_change", "PatientJoi", "BowlMoveOnTable", "Tadam", "Run", "PutPatientOnFloor",
        "BubbleBurstFromStick", "breath", "ListeningTheLungs", "Stars", "Cough", "AddWater", "PutToTrash",
        "AddAromaIntoWater", "AddFlowerIntoWater", "AddSaltIntoWater", "AddOintment", "AmbulanceCarIdle",
        "AmbulanceRide", "BubbleBurst", "BubbleMorph", "BubbleInBowl", "CardMove", "CheckTemperature", "ConnectPump",
        "Cooler", "DrinkWater", "DropSoapInWater", "EatPill", "FallingFlasks", "FallingInstruments",
        "FillingTheSyringe", "GreenBoutle", "HeartEnrollment", "HelloDoctorHearts", "HelloTibbyHearts", "IceDrop",
        "JoistickMovement", "KillVirus", "LungsProblem", "Massage", "MixPounder", "OpeningCloset", "OutTheBox",
        "PhoneСall", "PlaceObjectToBox", "PlacePatch", "PlacingTheSensor", "PopOutOfTheBox", "PressOutCream",
        "PupmSound", "PutAntiseptiс", "RemovingWheel", "SheetFall", "StomackProblem", "TightenBolt", "TurnOffWater",
        "TurnOnWater", "UnscrewBolt", "WettingTowel", "WipePawCotton", "WipeThePatientWithTowel",
        "WippingTheHandWithCotton", "camera flash", "phone",
    ];

    [Fact]
    public void Every_effect_the_departments_play_and_every_clip_the_code_names_is_in_the_catalogue()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        var (effects, all) = host.Run(() =>
        {
            // Only clips of the effect kind count here, so a listed name that exists as another
            // kind is reported missing.
            var effects = AssetLibrary.LoadAll<AudioClip>("Sounds/NonLanguage/").Where(c => c.Kind == PlaceholderKind.Effect).Select(c => c.Name).ToHashSet();
            // Takes in voices and music too, because the names found in the source may be of any
            // kind.
            var all = AssetLibrary.LoadAll<AudioClip>("Sounds/").Select(c => c.Name).ToHashSet();
            return (effects, all);
        });
        var missing = DepartmentEffects.Where(n => !effects.Contains(n)).ToList();
        Assert.True(missing.Count == 0, "effects not in the catalogue: " + string.Join(", ", missing));

        // Every clip the game's code asks for by its name.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Velmora.slnx"))) root = root.Parent;
        // The walk goes up from the test binaries to the folder holding the solution file, and
        // ends in null when no parent has it, as when the binaries run outside the checkout.
        Assert.NotNull(root);
        // Finds only calls whose first argument starts with a plain string literal right after the
        // bracket: PlayVoice("vl_hosp-14") gives vl_hosp-14, while a name passed through a
        // variable or constant is not seen. Of a joined name only the first literal is taken.
        var asked = Directory.EnumerateFiles(Path.Combine(root.FullName, "src", "Velmora"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => Regex.Matches(File.ReadAllText(f), @"Play(?:Sound|Voice|SoundWithDelay)\(""([^""]+)""").Select(m => m.Groups[1].Value))
            .Distinct().ToList();
        // Without this, a pattern that matched nothing would let the check below pass on an empty
        // list.
        Assert.NotEmpty(asked);
        var unlisted = asked.Where(n => !all.Contains(n)).ToList();
        Assert.True(unlisted.Count == 0, "clips the code plays that the catalogue lacks: " + string.Join(", ", unlisted));
        Assert.Empty(host.Errors);
    }
}
