/*
 * Checks the patients' places of an ambulance location: who is seated from the saved roster, what
 * a tap on a place opens, and where the way back leads. Most tests start the hike's scene directly
 * through Hike, with a chosen save file, purchase record and game definition. They then compare
 * three views that must agree: the patients seen in the scene, the slots stored in the save, and
 * the scene asked for after a tap. A slot pairs with a place by position, so index 1 is the burn's
 * place throughout. The last test runs over the whole location table.
 */
using System.Text.Json;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.Ambulance;
using Velmora.AmbulanceGeneral;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Ambulance;

public class LocationTests
{
    /// <summary>
    /// The purchase comes before HalfAnHourAgo, so a roster drawn then belongs to the current
    /// purchase and may be kept. Swapping the order of the two dates would turn the kept rows into
    /// full redraws.
    /// </summary>
    private static readonly string BoughtAnHourAgo = AmbulanceGame.Bought(AmbulanceGame.Iso(AmbulanceGame.Now.AddHours(-1)));
    private static readonly string HalfAnHourAgo = AmbulanceGame.Iso(AmbulanceGame.Now.AddMinutes(-30));

    /// <summary>
    /// A null save file stands for a first visit, and a null record leaves the Hike setting out
    /// altogether, as for a location never bought. A test passes its own game definition to change
    /// how a scene is built.
    /// </summary>
    private static HeadlessHost Hike(string? saveFile, string? record = null, GameDefinition? game = null)
    {
        var settings = new Dictionary<string, object?>();
        if (record != null) settings["Hike"] = record;
        return AmbulanceGame.Host(settings, saveFile, game).Started(Scenes.HikeGeneral);
    }

    /// <summary>
    /// A slot holds the patient's name, whether it still waits for treatment (false once treated)
    /// and the name of its place's problem scene.
    /// </summary>
    private static (string, bool, string)[] Slots(HeadlessHost host) => host.Slots("HikeGeneral");

    [Fact]
    public void A_first_visit_seats_four_different_patients_saved_at_once_and_a_patient_opens_its_problem_scene()
    {
        var host = Hike(null, BoughtAnHourAgo);
        var seated = host.Seated();
        Assert.Equal(4, seated.Distinct().Count());
        Assert.DoesNotContain(Character.None, seated);
        // The save is read before any tap or leave, so the draw itself must have stored it, with
        // the slots in the table's order of places.
        Assert.Equal(seated.Zip(LocationSceneBuilder.All[0].Places, (c, p) => (c.ToString(), true, p.ToString())), Slots(host));
        // Inactive characters are searched too and then filtered, so a fifth one left switched on
        // in the scene would be counted.
        Assert.Equal(4, host.Run(() => Objects.FindAll<CharacterIdentifier>(includeInactive: true).Count(c => c.SceneObject.ActiveSelf)));

        var place = host.FindObject("Place/" + Scenes.HikeBurn)!;
        host.Tap(place);
        host.Tap(place);
        Assert.Equal(1, PatientsGame.Starts(host, "Button - Click"));
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 300));
        Assert.Equal(nameof(Scenes.HikeBurn), PatientsGame.AskedScene(host));
        host.Shows(Scenes.HikeBurn);
        // The burn is the second place, so the problem scene must show the patient drawn at index
        // 1, not a new one.
        Assert.Equal(seated[1], host.Patient()!.characterType);
        host.PlayTrays();
        host.Shows(Scenes.HikeGeneral);
        host.Step(2);
        // The treated place draws a new patient; the others wait where they sat.
        Assert.Equal(seated.Where((_, i) => i != 1), host.Seated().Where((_, i) => i != 1));
        Assert.Empty(host.Errors);
    }

    /// <summary>A tap on a patient, then the way back and another patient while the switch is under way: one switch.</summary>
    [Fact]
    public void Taps_on_the_way_back_and_another_patient_during_a_patients_switch_leave_one_switch_to_its_scene()
    {
        var host = Hike(null, BoughtAnHourAgo);
        host.Tap(host.FindObject("Place/" + Scenes.HikeBurn)!);
        host.Tap(host.FindObject("AmbulanceBackButton")!);
        host.Step(30);
        host.Tap(host.FindObject("Place/" + Scenes.HikeInjury)!);
        host.Tap(host.FindObject("AmbulanceBackButton")!);
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 300));
        Assert.Equal(nameof(Scenes.HikeBurn), PatientsGame.AskedScene(host));
        host.Shows(Scenes.HikeBurn);
        // Waiting until the loader is idle and the fade is gone gives a second, queued switch time
        // to happen; checking the active scene earlier could miss it.
        Assert.True(host.RunUntil(() => !host.Run(SceneLoaderBase.IsLoadingLevel) && !host.Run(() => Brisko.ServiceFade.IsVisible), 600));
        Assert.Equal(nameof(Scenes.HikeBurn), host.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Two things decide a row: the draw date against the purchase date, then each slot by itself.
    /// A draw half an hour ago is later than the purchase an hour ago, so fitting slots are kept; a
    /// draw six hours ago is earlier, so all four are drawn anew though none was treated. In "a
    /// name twice" the first Lalu keeps its place and the second gives way, since nobody sits
    /// twice.
    /// </summary>
    public static TheoryData<string, string, string?, string> Rosters => new()
    {
        // name, save file, the Hike record, who sits (? = drawn anew)
        { "kept", AmbulanceGame.SaveOf("HikeGeneral", HalfAnHourAgo, ("Lalu", true), ("Wenna", true), ("Murro", true), ("Pimsa", true)), BoughtAnHourAgo, "Lalu Wenna Murro Pimsa" },
        { "a treated patient is replaced", AmbulanceGame.SaveOf("HikeGeneral", HalfAnHourAgo, ("Lalu", true), ("Wenna", false), ("Murro", true), ("Pimsa", true)), BoughtAnHourAgo, "Lalu ? Murro Pimsa" },
        { "an extra slot", AmbulanceGame.SaveOf("HikeGeneral", HalfAnHourAgo, ("Lalu", true), ("Wenna", true), ("Murro", true), ("Pimsa", true), ("Belko", true)), BoughtAnHourAgo, "Lalu Wenna Murro Pimsa" },
        { "an unknown name", AmbulanceGame.SaveOf("HikeGeneral", HalfAnHourAgo, ("Lalu", true), ("Bobo", true), ("Murro", true), ("Pimsa", true)), BoughtAnHourAgo, "Lalu ? Murro Pimsa" },
        { "a name twice", AmbulanceGame.SaveOf("HikeGeneral", HalfAnHourAgo, ("Lalu", true), ("Lalu", true), ("Murro", true), ("Pimsa", true)), BoughtAnHourAgo, "Lalu ? Murro Pimsa" },
        { "two slots short", AmbulanceGame.SaveOf("HikeGeneral", HalfAnHourAgo, ("Lalu", true), ("Wenna", true)), BoughtAnHourAgo, "Lalu Wenna ? ?" },
        { "a short draw date", AmbulanceGame.SaveOf("HikeGeneral", "x", ("Lalu", true), ("Wenna", true), ("Murro", true), ("Pimsa", true)), BoughtAnHourAgo, "Lalu Wenna Murro Pimsa" },
        { "an unreadable draw date", AmbulanceGame.SaveOf("HikeGeneral", "long ago", ("Lalu", true), ("Wenna", true), ("Murro", true), ("Pimsa", true)), BoughtAnHourAgo, "Lalu Wenna Murro Pimsa" },
        { "for sale, started directly", AmbulanceGame.SaveOf("HikeGeneral", HalfAnHourAgo, ("Lalu", true), ("Wenna", true), ("Murro", true), ("Pimsa", true)), null, "Lalu Wenna Murro Pimsa" },
        { "bought again since", AmbulanceGame.SaveOf("HikeGeneral", AmbulanceGame.Iso(AmbulanceGame.Now.AddHours(-6)), ("Lalu", true), ("Wenna", true), ("Murro", true), ("Pimsa", true)), BoughtAnHourAgo, "? ? ? ?" },
    };

    /// <summary>What a saved roster brings back: kept patients where they sat, the rest drawn from those still free.</summary>
    [Theory]
    [MemberData(nameof(Rosters))]
    public void A_saved_roster_brings_back_who_fits_and_draws_the_rest(string _, string saveFile, string? record, string expected)
    {
        var host = Hike(saveFile, record);
        var seated = host.Seated();
        var want = expected.Split(' ');
        Assert.Equal(4, seated.Distinct().Count());
        Assert.DoesNotContain(Character.None, seated);
        // A "?" place may hold anybody, as the draw is not foreseeable; the checks above still
        // require a real patient who sits nowhere else.
        for (int i = 0; i < want.Length; i++)
            if (want[i] != "?") Assert.Equal(want[i], seated[i].ToString());
        // The save must be rewritten to match the scene: a fifth slot such as Belko's is dropped,
        // and missing, unknown or treated ones are replaced by the newly drawn names, all waiting.
        Assert.Equal(seated.Select(c => c.ToString()), Slots(host).Select(s => s.Item1));
        Assert.All(Slots(host), s => Assert.True(s.Item2));
        Assert.Empty(host.Errors);

        string drawn = host.LastSpawn("HikeGeneral");
        string purchase = record == null ? " " : JsonDocument.Parse(record).RootElement.GetProperty("PurchaseDate").GetString()!;
        // After a full redraw, or when the stored draw date was "x", the draw date must become the
        // purchase's own date text, not the time of the visit. The other rows leave the date
        // unchecked.
        if (expected == "? ? ? ?" || saveFile.Contains("\"x\"", StringComparison.Ordinal)) Assert.Equal(purchase, drawn);
    }

    [Fact]
    public void Three_characters_for_four_places_leave_the_last_place_empty_with_an_error()
    {
        var row = LocationSceneBuilder.All[0];
        var game = PatientsGame.With((row.Scene, scene =>
        {
            // The ordinary builder has to run first, because it makes the saver whose character
            // list is then cut.
            LocationSceneBuilder.For(row)(scene);
            var saver = Objects.FindFirst<SaverAmbulanceController>(includeInactive: true)!;
            // Removes indices 3, 4 and 5, leaving three characters for four places; with fewer
            // than six in the list the call throws.
            saver._characterIdentifiers.RemoveRange(3, 3);
        }
        ));
        var host = Hike(null, BoughtAnHourAgo, game);
        var seated = host.Seated();
        Assert.Equal(3, seated.Take(3).Distinct().Count(c => c != Character.None));
        Assert.Equal(Character.None, seated[3]);
        Assert.Contains(host.Errors, e => e.Text.Contains("no character is left for Place/HikeMosquitoBite; it stays empty", StringComparison.Ordinal));
        // The empty place still takes up a slot, so later slots would not shift onto the wrong
        // places.
        Assert.Equal("None", Slots(host)[3].Item1);

        // An empty place has nobody to treat: a tap opens nothing.
        host.Tap(host.FindObject("Place/" + Scenes.HikeMosquitoBite)!);
        host.Advance(3);
        Assert.Null(PatientsGame.AskedScene(host));
    }

    [Fact]
    public void A_place_whose_scene_is_none_stays_with_a_warning()
    {
        var host = Hike(null, BoughtAnHourAgo);
        var place = host.FindObject("Place/" + Scenes.HikeBurn)!.GetComponent<ButtonProblem>()!;
        // The target is changed only after the start, so seating is ordinary and just the tap
        // meets the missing scene.
        host.Run(() => place._targetScene = Scenes.None);
        host.Tap(place.SceneObject);
        host.Advance(3);
        Assert.Null(PatientsGame.AskedScene(host));
        Assert.True(PatientsGame.Warned(host, "the scene None is not in the game; the place stays"));
        // The click belongs to a tap that leads somewhere, so the target must be checked before
        // the sound starts.
        Assert.Equal(0, PatientsGame.Starts(host, "Button - Click"));
    }

    /// <summary>
    /// The cases come from the location table, so a location added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<Scenes> Locations => new(LocationSceneBuilder.All.Select(l => l.Scene));

    /// <summary>Every location: a place per problem scene in the table's order, each in the game; back leads to the map.</summary>
    [Theory]
    [MemberData(nameof(Locations))]
    public void Every_location_seats_its_places_and_leads_back_to_the_map(Scenes location)
    {
        var row = LocationSceneBuilder.All.Single(l => l.Scene == location);
        // Started with neither a purchase nor a save, so the patients come from a fresh draw.
        var host = AmbulanceGame.Host().Started(location);
        // Sorting by X makes the result independent of the search order and also requires the
        // places to stand from left to right as the table lists them.
        var places = host.Run(() => Objects.FindAll<ButtonProblem>().OrderBy(p => p.Transform.Position.X).Select(p => p.TargetScene).ToArray());
        Assert.Equal(row.Places, places);
        // The way back is set per problem scene; a wrong entry would send the child to another
        // location after treating a patient.
        Assert.All(places, p => Assert.Equal(location, DepartmentPlaceholderSceneBuilder.ReturnOf(p)));
        Assert.Equal(places.Length, host.Seated().Distinct().Count());
        host.Tap(host.FindObject("AmbulanceBackButton")!);
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 300));
        Assert.Equal(nameof(Scenes.GeneralAmbulance), PatientsGame.AskedScene(host));
        Assert.Empty(host.Errors);
    }
}
