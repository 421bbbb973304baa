using Brisko.SceneManagement;
using Engine;

namespace Velmora.Soak;

public class SoakTests
{
    // Fixed seeds and bounded streams: about a minute in CI, deep enough to ride the lift and reach the played departments.
    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 20));

    private const int Events = 1000;

    private static void Held(SoakStart start, int seed, IReadOnlyList<SoakEvent> events)
    {
        var outcome = SoakRun.Play(start, seed, events);
        if (!outcome.Failed) return;
        var (shortest, failure) = SoakRun.Shrink(start, seed, events, outcome);
        Assert.Fail($"{failure}\nstart {start}; shortest failing stream ({shortest.Count} events), replay with " +
            $"SoakRun.Play(new SoakStart(\"{start.Scene}\", Character.{start.Patient}, Need.{start.Need}, FirstPlay: {(start.FirstPlay ? "true" : "false")}), {seed}, SoakEvent.Parse(\"{SoakEvent.Format(shortest)}\")):\n" +
            SoakEvent.Format(shortest));
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_fresh_run_holds_every_invariant_under_random_touches(int seed) =>
        Held(new SoakStart(), seed, SoakScript.Generate(seed, Events));

    /// <summary>A first play: the menu leads through the intro's cut scenes before the hall.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(19)]
    public void A_first_play_holds_every_invariant_through_the_intro_under_random_touches(int seed) =>
        Held(new SoakStart(FirstPlay: true), seed, SoakScript.Generate(seed, 300));

    [Fact]
    public void A_first_play_reaches_the_hall_through_every_cut_scene_by_good_moves_alone()
    {
        var outcome = SoakRun.Play(new SoakStart(FirstPlay: true), 1, Enumerable.Repeat(new SoakEvent(SoakKind.Good), 120).ToList());
        Assert.Null(outcome.Failure);
        string[] intro = [nameof(Scenes.StreetCutScene), nameof(Scenes.HospitalHallCutScene), nameof(Scenes.HospitalHallFirstFloorCutScene),
            nameof(Scenes.TraumatologCutScene), nameof(Scenes.CutSceneEmergencyRoomSplinter), nameof(Scenes.HospitalHallZeroFloor)];
        Assert.Subset(outcome.Visited.ToHashSet(), intro.ToHashSet());
    }

    /// <summary>
    /// Every device event, each of its variants once, between good moves along the road from a fresh run: the screen
    /// turned and resized (also while a switch builds the next scene), odd frame times, clock jumps, going away in the
    /// middle of a switch, a hidden page, ten fingers.
    /// </summary>
    [Fact]
    public void A_run_holds_every_invariant_through_each_device_event_between_good_moves()
    {
        var device = new List<SoakEvent>();
        for (int i = 0; i < SoakPlayer.Sizes.Length; i++) device.AddRange([new(SoakKind.Resize, A: i, B: 30), new(SoakKind.ResizeDuringMove, A: i)]);
        for (int i = 0; i < SoakPlayer.OddDeltas.Length; i++) device.Add(new(SoakKind.OddFrames, A: i, B: 3));
        foreach (float jump in new[] { -86400f, 3600f, 40 * 86400f }) device.Add(new(SoakKind.ClockJump, X: jump));
        device.AddRange([new(SoakKind.AwayMidSwitch, A: 90, B: 0), new(SoakKind.AwayMidSwitch, A: 90, B: 1), new(SoakKind.PageHidden, X: 600),
            new(SoakKind.MultiTouch, A: 10, B: 7)]);
        var events = new List<SoakEvent>();
        foreach (var e in device) events.AddRange([e, .. Enumerable.Repeat(new SoakEvent(SoakKind.Good), 6)]);
        var outcome = SoakRun.Play(new SoakStart(), 5, events);
        Assert.Null(outcome.Failure);
        Assert.Contains(nameof(Scenes.HospitalHallZeroFloor), outcome.Visited);
    }

    /// <summary>Every scene of the catalogue, with a patient that needs that scene where a need leads there.</summary>
    public static TheoryData<string> CatalogueScenes => new(VelmoraGame.Definition.Scenes.Select(s => s.Name));

    [Theory]
    [MemberData(nameof(CatalogueScenes))]
    public void A_run_started_in_any_catalogue_scene_holds_every_invariant(string scene)
    {
        var need = Enum.GetValues<Need>().FirstOrDefault(n => n != Need.None && NeedsToScene.GetScene(n).ToString() == scene, Need.Phonedo);
        int seed = 1000 + VelmoraGame.Definition.Scenes.ToList().FindIndex(s => s.Name == scene);
        Held(new SoakStart(scene, Character.Lalu, need), seed, SoakScript.Generate(seed, 150));
    }

    /// <summary>
    /// Shortest failing streams of faults the soak found whose cause shows only on a long road (seed, tab, stream;
    /// fresh runs); each must hold now.
    /// </summary>
    public static TheoryData<int, string> Regressions()
    {
        var data = new TheoryData<int, string>();
        foreach (var line in File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "regressions.txt")))
        {
            var parts = line.Split('\t');
            if (parts.Length == 2) data.Add(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), parts[1]);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Regressions))]
    public void A_stream_that_once_failed_now_holds(int seed, string stream)
    {
        var outcome = SoakRun.Play(new SoakStart(), seed, SoakEvent.Parse(stream));
        Assert.Null(outcome.Failure);
    }

    /// <summary>
    /// The road to a cure holds whichever doors before the stethoscope become real: visitors take the failing verdict
    /// so that the waiting patient is cured and discharged. Seed 1 gives its first patient the stethoscope; the events
    /// are those of seed 3, since the settings panel and the hall's doors and walkers moved (seed 2's stream, as seed 1's
    /// before it, wandered elsewhere).
    /// </summary>
    [Theory]
    [InlineData(new Scenes[0])]
    [InlineData(new[] { Scenes.Traumotologist })]
    [InlineData(new[] { Scenes.PlayroomGeneral, Scenes.Traumotologist, Scenes.Infection, Scenes.HeartProblem, Scenes.GeneralInspectionTermometer })]
    public void A_patient_is_cured_and_discharged_with_earlier_doors_counted_as_played(Scenes[] playable)
    {
        var outcome = SoakRun.Play(new SoakStart(), 1, SoakScript.Generate(3, Events), SoakHints.Default().WithPlayable(playable));
        Assert.Null(outcome.Failure);
        Assert.True(outcome.Cures >= 1 && outcome.Discharges >= 1, $"{outcome.Cures} cures, {outcome.Discharges} discharges");
    }

    [Fact]
    public void Every_scene_with_a_hint_is_in_the_catalogue()
    {
        var catalogue = VelmoraGame.Definition.Scenes.Select(s => s.Name).ToHashSet();
        Assert.All(SoakHints.Default().Scenes, s => Assert.Contains(s, catalogue));
    }

    [Fact]
    public void A_failure_shrinks_to_a_short_stream_that_replays_to_the_same_failure()
    {
        // A planted fault: every good move writes the balance behind the bank's back.
        var hints = SoakHints.Default();
        foreach (var scene in hints.Scenes.ToList())
        {
            hints.Add(scene, SoakHints.Menu, p =>
            {
                p.Host.Run(() => StoredSettings.SetInt("Coins", 3));
                return true;
            });
        }
        var start = new SoakStart();
        // Only the planted good move may play a good move: the kinds that play one inside are idles here too.
        var events = SoakScript.Generate(7, 300)
            .Select(e => e.Kind is SoakKind.Good or SoakKind.ResizeDuringMove or SoakKind.AwayMidSwitch ? new SoakEvent(SoakKind.Idle, X: 0.5f) : e).ToList();
        events.Insert(40, new SoakEvent(SoakKind.Good));
        var failed = Play(events);
        Assert.True(failed.Failed);
        Assert.Contains("without the bank", failed.Failure);

        var (shortest, failure) = ShrinkWith(failed);
        Assert.Equal(SoakKind.Good, Assert.Single(shortest).Kind);
        var again = Play(SoakEvent.Parse(SoakEvent.Format(shortest)));
        Assert.Equal(failure, again.Failure);

        SoakOutcome Play(IReadOnlyList<SoakEvent> stream) => SoakRun.Play(start, 7, stream, hints);
        (List<SoakEvent>, string) ShrinkWith(SoakOutcome outcome) => SoakRun.Shrink(start, 7, events, outcome, hints: hints);
    }

    [Fact]
    public void The_lift_is_reached_and_the_menu_and_a_floor_are_left_by_good_moves_alone()
    {
        var events = Enumerable.Repeat(new SoakEvent(SoakKind.Good), 40).ToList();
        var outcome = SoakRun.Play(new SoakStart(), 1, events);
        Assert.Null(outcome.Failure);
        Assert.Contains(nameof(Scenes.HospitalHallZeroFloor), outcome.Visited);
        // The zero floor treats nobody: its ill patient rode the lift to another floor.
        Assert.True(outcome.Visited.Count(s => s.StartsWith("HospitalHall", StringComparison.Ordinal)) >= 2, string.Join(", ", outcome.Visited));
    }

    /// <summary>
    /// Tweezers let go inside the view, away from the point they slid in to, stay where they lie: the good moves take
    /// them from there to the splinter and on, and never count a move that left them where they were.
    /// </summary>
    [Fact]
    public void The_splinter_is_taken_with_tweezers_left_where_they_were_let_go()
    {
        bool moved = false;
        var events = Enumerable.Repeat(new SoakEvent(SoakKind.Idle, X: 0.5f), 30).Concat(Enumerable.Repeat(new SoakEvent(SoakKind.Good), 40)).ToList();
        var outcome = SoakRun.Play(new SoakStart(nameof(Scenes.EmergencyRoomSplinter)), 1, events, null, (_, _, host) =>
        {
            if (moved) return;
            var splinter = host.Run(() => Objects.FindFirst<Velmora.EmergencyRoom.Splinter.Splinter>());
            if (splinter == null || !host.Run(() => splinter._isEnabled && splinter._tweezers!.GetComponent<Velmora.EmergencyRoom.TweezersReach>()!._armed)) return;
            moved = true;
            var (tweezers, start) = host.Run(() => (splinter._tweezers!, splinter._startPoinTweezers!.Position));
            var aside = start + new System.Numerics.Vector3(-2.5f, 1.5f, 0);
            host.Drag(tweezers.SceneObject, aside + new System.Numerics.Vector3(0.5f, -0.5f, 0), 20);
            host.Advance(1);
            Assert.True(host.Run(() => System.Numerics.Vector3.Distance(tweezers.Position, start) > 1 && splinter._isEnabled), "the tweezers were not left aside");
        });
        Assert.True(moved, "the splinter's step never came");
        Assert.True(outcome.Failure is null, outcome.Failure);
        Assert.True(outcome.Visited.Count > 1, "the splinter room was never left: " + string.Join(", ", outcome.Visited));
    }

    /// <summary>
    /// The discharge waits for its remedy on the desk. With the view scrolled to the hall's other end as the remedy
    /// comes, the good moves bring the desk into view and take it, rather than tapping beside the screen.
    /// </summary>
    [Fact]
    public void The_remedy_is_taken_with_the_view_scrolled_away_from_the_desk()
    {
        int scrolledAt = -1, takenAt = -1;
        var outcome = SoakRun.Play(new SoakStart(), 1, Enumerable.Repeat(new SoakEvent(SoakKind.Good), 300).ToList(), null, (i, _, host) =>
        {
            if (takenAt >= 0) return;
            bool waiting = host.Run(() => Objects.FindAll<Velmora.HospitalHall.Pill>().Any(r => r.isInteractive && r.Transform.Parent?.Name == "ReceptionDesk"));
            if (scrolledAt < 0 && waiting)
            {
                scrolledAt = i;
                host.Run(() => Velmora.HospitalHall.CameraContoller.s_instance!.SetCameraPosition(new System.Numerics.Vector3(100, 0, -10)));
                host.Step(2);
            }
            else if (scrolledAt >= 0 && !waiting) takenAt = i;
        });
        Assert.True(outcome.Failure is null, outcome.Failure);
        Assert.True(scrolledAt >= 0, "no remedy came to the desk");
        Assert.True(takenAt >= 0 && takenAt - scrolledAt <= 3, $"the remedy came at event {scrolledAt} and was taken at {takenAt}");
    }

    /// <summary>The hall's moves take the TV about as often as a door: good moves alone play the map, a location and its problem scene.</summary>
    [Fact]
    public void A_fresh_run_reaches_the_ambulance_map_a_location_and_its_problem_scene_by_good_moves_alone()
    {
        var outcome = SoakRun.Play(new SoakStart(), 1, Enumerable.Repeat(new SoakEvent(SoakKind.Good), 300).ToList());
        Assert.True(outcome.Failure is null, outcome.Failure);
        string visited = string.Join(", ", outcome.Visited);
        Assert.True(outcome.Visited.Contains(nameof(Scenes.GeneralAmbulance)), visited);
        var location = Velmora.AmbulanceGeneral.LocationSceneBuilder.All.Select(l => l.Scene.ToString()).FirstOrDefault(outcome.Visited.Contains);
        Assert.True(location != null, visited);
        Assert.True(Velmora.Ambulance.ProblemRows.All.Any(r => r.Location.ToString() == location && outcome.Visited.Contains(r.Scene.ToString())), visited);
    }
}
