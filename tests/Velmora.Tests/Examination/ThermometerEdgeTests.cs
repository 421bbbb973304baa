/*
 * Plays the thermometer cabinet and its sink to check rules that one straight play would not show:
 * readings that alternate from visit to visit, bar colours at their limits, the kitten's cloud at
 * the view's edge, and taps, bowl and ice used out of turn. Most tests drive a headless host
 * through ThermometerScript, by taps, drags and waits, and read component state inside host.Run.
 * Steps open one after another, so a test waits for a step's flag before it acts on it; Sink skips
 * the earlier steps by switching the sink on directly.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Velmora.GeneralInspection;
using Velmora.HospitalHall;
using Velmora.Plays;
using Velmora.Tests.Patients;
using Velmora.Tests.Road;

namespace Velmora.Tests.Examination;

public class ThermometerEdgeTests
{
    private static int Drops(ThermometerScript s, double after) => s.Starts("Drop", after);

    /// <summary>Three visits of one run: very high, normal, very high again; each patient sent where the reading says.</summary>
    [Fact]
    public void Visits_alternate_between_a_very_high_reading_and_a_normal_one()
    {
        var host = AtTheDoor.Enter(Scenes.GeneralInspectionTermometer, Scenes.HospitalHallSecondFloor, Character.Pimsa, Need.Thermometer);
        var first = new ThermometerScript(host);
        first.PlayHigh();
        // The scene's name alone is not enough: the loader must be idle too before the next scene
        // change is asked for.
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.PharmacyPills) && !SceneLoaderBase.IsLoadingLevel(), 1500));
        Assert.Equal(Need.PharmacyPills, host.Run(() => NeedController.GetNeed(Character.Pimsa)));
        Assert.True(host.RunUntil(() => !Brisko.ServiceFade.IsVisible, 600));
        // Left before the pills are caught: the next visit is another patient's.
        PatientsGame.GoTo(host, Scenes.HospitalHallSecondFloor);

        AtTheDoor.Stand(host, Character.Murro, Need.Thermometer);
        PatientsGame.GoTo(host, Scenes.GeneralInspectionTermometer);
        var second = new ThermometerScript(host);
        second.PlaceThermometer();
        // The reading is there once the thermometer is placed. A normal one, 36 to 37, skips the
        // pills and sends the patient back to the hall with the heart need.
        Assert.InRange(host.Run(() => TemperatureCalculator.Temperature), 36, 37);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallSecondFloor) && !SceneLoaderBase.IsLoadingLevel(), 900));
        Assert.Equal(Need.HeartProblem, host.Run(() => NeedController.GetNeed(Character.Murro)));
        host.Step();
        var back = host.FindAll<PatientInputManager>().Single(p => p.characterIdentifier!.characterType == Character.Murro);
        var door = host.FindObject("Door/" + nameof(Scenes.GeneralInspectionTermometer))!;
        Assert.Equal(PatientState.PatientPosition.InDoor, host.Run(() => back.patientState!.patientPlace));
        Assert.Equal(host.Run(() => door.Transform.Position.X), host.Run(() => back.Transform.Position.X), 1);

        AtTheDoor.Stand(host, Character.Wenna, Need.Thermometer);
        PatientsGame.GoTo(host, Scenes.GeneralInspectionTermometer);
        var third = new ThermometerScript(host);
        third.PlaceThermometer();
        // High again, which shows that the kind goes by the visit: high, normal, high, with a
        // different patient each time.
        Assert.InRange(host.Run(() => TemperatureCalculator.Temperature), 39, 41);
        third.WaitForFindObjects();
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    [Fact]
    public void The_scene_carries_an_arm_point_per_patient_nine_cloud_pictures_three_outlines_and_the_water_finishing_event()
    {
        var s = ThermometerScript.Direct(Character.Lalu, Need.Thermometer);
        var host = s.Host;
        // Distinct, so that a patient listed twice cannot make up for one left out.
        Assert.Equal(ScenePatients.All.Length, host.Run(() => host.Find<ThermometerShilhuette>()!._componentNCharacterTypes.Select(r => r._characterType).Distinct().Count()));
        Assert.Equal(9, host.Run(() => host.Find<TibbyHelper>()!._cloutItems.Count));
        Assert.Equal([Instruments.Water, Instruments.Tablet, Instruments.Towel], host.FindAll<Shiluette>().Select(x => x.instrumentType).ToArray());
        Assert.Equal(6, host.FindAll<ItemOnTable>().Length);
        // Just three of the six things have a target, as many as there are outlines.
        Assert.Equal(3, host.FindAll<ItemOnTable>().Count(i => i._target != null));
        var finishing = SinkBuilder.WaterController().States.Single(x => x.Name == "Finishing").Clip!;
        // The event sits at the clip's very end, so FinishWater is called when the finishing
        // animation has run out, not during it.
        Assert.Contains(finishing.Events, e => e.FunctionName == nameof(AnimatorEventController.FinishWater) && e.Time == finishing.Length);
        Assert.Empty(host.FindAll<NextSceneSelector>());
        // The place under the arm went to the shown patient and hid.
        Assert.Equal("Patient/Lalu", host.Run(() => host.Find<ThermometerShilhuette>()!.Transform.Parent!.Parent!.SceneObject.Name));
    }

    /// <summary>
    /// The kitten's cloud is the towel's only cue: played on the tablet's and the wide phone's shape to the towel's
    /// turn, through a whole peek, the cloud shows only lying whole in the view (pictures and bubble), shows while she
    /// stands out, and is hidden as she slides in from past the edge and again as she slides back out.
    /// </summary>
    [Theory]
    [InlineData(2048, 1536)]
    [InlineData(2520, 1080)]
    public void The_kittens_cloud_shows_only_whole_in_the_view_and_while_she_stands_out(int width, int height)
    {
        var play = ScenePlays.Of(nameof(Scenes.GeneralInspectionTermometer));
        var (game, refused) = VelmoraGame.WithStartPatient(play.Scene, "Lalu", play.Need);
        Assert.Empty(refused);
        var host = PatientsGame.Host(game, RoadScript.PastTheIntro, RoadScript.Seed);
        host.SetScreenSize(width, height);
        host.Start(play.Scene);
        // Played up to the towel's turn, which waits for her.
        int towel = play.Steps.ToList().FindIndex(s => s.Target == "Tray/Towel");
        // Plays only the steps before the towel: with the towel at index 5, steps 0 to 4. Were the
        // target missing, FindIndex would give -1 and no step would be played. LeadsTo names the
        // same scene because the shortened play does not leave it.
        new DescribedPlayer(host).Play(play with { Steps = play.Steps.Take(towel).ToList(), LeadsTo = play.Scene });
        var kitten = host.Find<TibbyHelper>()!;
        var cloud = host.FindObject("CloudBubble")!;
        Assert.True(host.RunUntil(() => kitten.rootTibby!.ActiveSelf, 900), "she never peeked");
        var seen = new HashSet<string>();
        var pictures = new HashSet<string>();
        bool cutSeen = false;
        // Sampled once per step until she is gone, so a state that lasts a single step is caught
        // too.
        while (host.Run(() => kitten.rootTibby!.ActiveSelf))
        {
            host.Run(() =>
            {
                var view = Camera.Main!.ViewBounds;
                // Standing is a full peek with no move back playing. Anything short of that, with
                // no move back, counts as sliding in, so a peek of 0.6 with the cloud hidden is
                // recorded as "in hidden".
                bool standing = kitten._peek == 1 && kitten._moveBack is not { IsPlaying: true };
                bool shown = cloud.ActiveInHierarchy;
                seen.Add((kitten._moveBack is { IsPlaying: true } ? "out" : standing ? "standing" : "in") + (shown ? " shown" : " hidden"));
                pictures.UnionWith(kitten._cloutItems.Where(c => c.ActiveInHierarchy).Select(c => c.Name));
                foreach (var r in cloud.GetComponentsInChildren<SpriteRenderer>().Where(r => r.IsLive && r.Sprite != null))
                    cutSeen |= r.Bounds.Min.X < view.Min.X || r.Bounds.Max.X > view.Max.X || r.Bounds.Min.Y < view.Min.Y || r.Bounds.Max.Y > view.Max.Y;
            });
            Assert.False(cutSeen, "the cloud was drawn past the view's edge");
            host.Step();
        }
        // The first set must contain the second, so all five states must really have been seen; a
        // run that skipped one, such as the hidden cloud on the way out, fails.
        Assert.Subset(seen, new HashSet<string> { "in hidden", "in shown", "standing shown", "out shown", "out hidden" });
        Assert.DoesNotContain("standing hidden", seen);
        Assert.Equal(["Cloud/3"], pictures);
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    /// <summary>
    /// The values sit on both sides of the limits: 37.1 is still green and 37.2 yellow, 38.5 still
    /// yellow and 38.6 red. 37.10001 comes to 37.10 at the hundredth and so stays green.
    /// </summary>
    public static TheoryData<float, string> Colours => new()
    {
        { 36.6f, "green" },
        { 37.1f, "green" },
        { 37.10001f, "green" },
        { 37.2f, "yellow" },
        { 38.5f, "yellow" },
        { 38.6f, "red" },
        { 41f, "red" },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void The_bar_colour_reads_degrees_to_the_hundredth(float degrees, string colour)
    {
        var bar = new UISliderThermometer();
        var expected = colour switch { "green" => bar._green, "yellow" => bar._yellow, _ => bar._red };
        Assert.Equal(expected, bar.ColorOf(degrees));
        // The round trip through the bar's share must not move a reading across a threshold.
        Assert.Equal(expected, bar.ColorOf(UISliderThermometer.ConvertToFractional(degrees) * UISliderThermometer.Span + UISliderThermometer.Lowest));
    }

    [Fact]
    public void A_falling_reading_turns_red_yellow_green_in_one_tween_and_the_bar_at_its_top_still_clicks()
    {
        var s = ThermometerScript.Direct(Character.Belko, Need.Thermometer);
        var bar = s.Bar;
        // The first reading runs to its end, so the bar starts the fall from red and has clicked
        // once.
        s.Host.Run(() => bar.ShowTemperatutre(40f));
        s.Host.Advance(2.2);
        Assert.Equal(1, s.Starts("CheckTemperature"));
        double second = s.Now;
        s.Host.Run(() => bar.ShowTemperatutre(37f));
        // A reading shown over a running one replaces it.
        s.Host.Advance(0.3);
        s.Host.Run(() => bar.ShowTemperatutre(37f));
        var seen = new List<Color>();
        for (int i = 0; i < 160; i++)
        {
            s.Host.Step();
            var c = s.Host.Run(() => bar.FillColor);
            // A colour is stored only when it differs from the last one, so 160 steps shrink to
            // the sequence of changes. A flicker back to red would add an entry and fail the
            // check.
            if (seen.Count == 0 || seen[^1] != c) seen.Add(c);
        }
        Assert.Equal([bar._red, bar._yellow, bar._green], seen);
        Assert.Equal(37f, s.Host.Run(() => bar.Shown), 3);
        // The replaced reading's move never ends; the last one's, from the top point itself, still clicks.
        Assert.Equal(1, s.Starts("CheckTemperature", second));
    }

    [Fact]
    public void A_temperature_kind_outside_the_three_changes_nothing_and_says_so()
    {
        var s = ThermometerScript.Direct(Character.Belko, Need.Thermometer);
        float before = s.Host.Run(() => TemperatureCalculator.Temperature);
        s.Host.Run(() => s.Host.Find<TemperatureCalculator>()!.ChoseTempeature(3));
        Assert.Equal(before, s.Host.Run(() => TemperatureCalculator.Temperature));
        Assert.Contains(s.Host.Errors, e => e.Text.Contains("no temperature kind 3", StringComparison.Ordinal));
    }

    [Fact]
    public void One_tap_on_the_glass_gives_one_drop_and_the_sink_keeps_its_rules()
    {
        var s = ThermometerScript.Direct(Character.Quorra, Need.Thermometer);
        var host = s.Host;
        s.PlaceThermometer();
        s.WaitForFindObjects();
        s.FindTheThree();
        var glass = host.Find<GlassOfWater>()!;
        s.WaitUntil(() => host.Run(() => glass._isInteracive), "the glass never became the step");
        // Noted just before the tap, so earlier drops are left out; the three steps after it give
        // a second drop time to show.
        double tap = s.Now;
        host.Tap(glass.SceneObject);
        host.Step(3);
        Assert.Equal(1, Drops(s, tap));
        s.WaitUntil(() => host.Run(() => host.Find<Tablet>()!._isInteracive), "the pill never became the step");
        var tablet = host.Find<Tablet>()!;
        // Released away from its target, the pill still counts as used, and the towel becomes the
        // next step.
        host.Drag(tablet.SceneObject, s.Nowhere, 6);
        s.WaitUntil(() => host.Run(() => host.Find<TowelOnTray>()!.isEnabled), "the towel never became the step");
        host.Tap(s.Find("Tray/Towel"));
        s.WaitUntil(() => s.Active("SinkMinigame"), "the sink never opened");

        // Stirring before the towel's step rocks nothing.
        var cubes = host.FindAll<Ice>();
        host.Drag(s.Find("LiquidBowl"), s.At("LiquidBowl") + new System.Numerics.Vector3(0.8f, 0, 0), 6);
        Assert.All(cubes, c => Assert.Null(host.Run(() => c.tweenRocking)));

        // A tap opens and closes while the bowl is away; a bowl released anywhere still lets it close.
        var tap0 = host.FindAll<TapHandle>().Single(t => t.Name == "Tap/0");
        host.Tap(tap0.SceneObject);
        s.WaitUntil(() => host.Run(() => tap0._isInteractive), "the tap never settled open");
        Assert.True(host.Run(() => tap0.IsOpen));
        Assert.True(s.Active("RunningWater"));
        var bowl = host.Find<Bowl>()!;
        host.Drag(bowl.SceneObject, s.Nowhere, 6);
        // The bowl finds its own way to the sink even when released elsewhere. Unlike a bowl
        // carried over its place, as in the later test, it does not keep the tap from closing.
        s.WaitUntil(() => host.Run(() => bowl.isBowlInBath), "the bowl never reached the sink");
        host.Tap(tap0.SceneObject);
        s.WaitUntil(() => host.Run(() => tap0._isInteractive), "the tap never settled closed");
        Assert.False(host.Run(() => tap0.IsOpen));
        // With every tap closed the level holds.
        float level = host.Run(() => bowl.waterInBowl!.LocalPosition.Y);
        Assert.InRange(level, -0.3f, -0.2f);
        host.Advance(1);
        Assert.Equal(level, host.Run(() => bowl.waterInBowl!.LocalPosition.Y), 4);
        s.WaitUntil(() => !s.Active("RunningWater"), "the water never stopped running");

        // One open tap fills the bowl in about 3 s; leaving mid-fill stops the water's sound.
        host.Tap(tap0.SceneObject);
        double opened = s.Now;
        // About half of the filling time, so the water is still rising and its sound still playing
        // when the scene is left.
        host.Advance(1.5);
        Assert.True(host.Run(() => bowl.waterInBowl!.LocalPosition.Y) > level + 0.3f);
        Assert.Contains(host.Sounds, x => x.Clip == "AddWater" && x.Kind == SoundEventKind.Start && x.Time >= opened);
        host.Run(() => SceneLoader.SwitchToScene(Scenes.HospitalHallSecondFloor, 0));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallSecondFloor), 600));
        // A sound may finish by being stopped or by running out, so both count; a start without
        // either would mean water still sounding in the hall.
        Assert.Equal(host.Sounds.Count(x => x.Clip == "AddWater" && x.Kind == SoundEventKind.Start),
            host.Sounds.Count(x => x.Clip == "AddWater" && x.Kind is SoundEventKind.Stop or SoundEventKind.End));
    }

    /// <summary>The sink opened on its own, past the cabinet's opening zoom.</summary>
    private static ThermometerScript Sink()
    {
        var s = ThermometerScript.Direct(Character.Belko, Need.Thermometer);
        s.Host.Step(130);
        // Switching the minigame on directly skips the reading, the search and the tray. The two
        // steps after it let the newly active objects settle before a test touches them.
        s.Host.Run(() => s.Find("SinkMinigame").SetActive(true));
        s.Host.Step(2);
        return s;
    }

    [Fact]
    public void A_bowl_dropped_on_its_place_keeps_an_open_tap_open_until_full_and_each_cube_rocks_once_at_a_time()
    {
        var s = Sink();
        var host = s.Host;
        var tap = host.FindAll<TapHandle>().Single(t => t.Name == "Tap/1");
        host.Tap(tap.SceneObject);
        s.WaitUntil(() => host.Run(() => tap._isInteractive), "the tap never settled open");

        // Held over its place (the bowl trails the finger by one unit left and up), the bowl goes in through the trigger.
        var bowl = host.Find<Bowl>()!;
        var place = s.At("BowlPlace");
        var finger = StethoscopeScript.Screen(host, host.Run(() => bowl.Transform.Position));
        host.PointerDown(finger);
        host.Step();
        var aim = StethoscopeScript.Screen(host, place + new System.Numerics.Vector3(1, -1, 0));
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(System.Numerics.Vector2.Lerp(finger, aim, i / 10f));
            host.Step();
        }
        // Checked while the finger still holds the bowl, so it is the trigger, not the release,
        // that tells the tap.
        s.WaitUntil(() => host.Run(() => tap._isBowlInBath), "the bowl's place never told the taps");
        host.PointerUp(aim);
        host.Step();
        host.Tap(tap.SceneObject);
        // A tap's turn takes time. After 40 steps a closing would have shown, so a tap that is
        // still open means the press was refused.
        host.Step(40);
        Assert.True(host.Run(() => tap.IsOpen), "a tap closed while the bowl fills");
        s.WaitUntil(() => host.Run(() => bowl.isBowlFilled), "the bowl never filled");
        s.WaitUntil(() => host.Run(() => !tap.IsOpen) && !s.Active("RunningWater"), "the taps never closed at the full bowl");
        host.Tap(tap.SceneObject);
        host.Step(40);
        Assert.False(host.Run(() => tap.IsOpen), "a tap opened after the bowl was full");

        foreach (var ice in host.FindAll<Ice>())
        {
            // A cube may not be free yet when the loop reaches it, so it is waited for before the
            // drag. Released away from the bowl, it still has to get there by itself.
            s.WaitUntil(() => host.Run(() => ice.isInteractive), ice.Name + " never became free");
            host.Drag(ice.SceneObject, s.Nowhere, 6);
            s.WaitUntil(() => host.Run(() => ice.InBath), ice.Name + " never reached the bowl");
        }
        var towel = host.Find<Velmora.GeneralInspection.Towel>()!;
        s.WaitUntil(() => host.Run(() => towel.isInteractive), "the towel step never began");
        var cube = host.FindAll<Ice>()[0];
        var liquid = host.Find<LiquidBowl>()!;
        // The drag handlers are called directly, so two begins can follow each other without an
        // end between them, which one finger could not do.
        host.Run(() => liquid.OnDragBegin(default!));
        // Kept so that the second begin can be seen to end this tween; two rockings on one cube
        // would both move it.
        var first = host.Run(() => cube.tweenRocking);
        host.Run(() => liquid.OnDragBegin(default!));
        Assert.False(host.Run(() => first!.IsActive), "an older rocking still runs");
        host.Run(() => liquid.OnDragEnd(default!));
        host.Advance(0.2);
        // Within 0.2 seconds of the drag's end the cube must be exactly back at its start
        // position; a rocking left running would leave it off.
        Assert.Equal(host.Run(() => cube.startPos), host.Run(() => new System.Numerics.Vector2(cube.Transform.Position.X, cube.Transform.Position.Y)));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }
}
