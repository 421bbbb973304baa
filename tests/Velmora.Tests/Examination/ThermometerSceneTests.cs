/*
 * Plays the thermometer cabinet on a headless host, and checks the delays, sounds, readings and
 * the need the patient leaves with. Each test gets a started scene from ThermometerScript.Direct
 * and then calls the script's steps, which wait until the scene accepts a gesture before making
 * it. The steps have to follow the scene's order (thermometer, find-objects, glass and pill, sink,
 * wipe), because each waits for a state that the one before brings about. The script also notes
 * moments in game time, such as Released and TowelDone, and the tests measure their intervals from
 * these. Game state is read through Host.Run.
 */
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Velmora.GeneralInspection;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Examination;

public class ThermometerSceneTests
{
    /// <summary>
    /// Called last in each test, so errors gathered at any point of the run count; joining their
    /// texts puts them in the failure message.
    /// </summary>
    private static void NoErrors(ThermometerScript s) => Assert.True(!s.Host.Errors.Any(), string.Join("\n", s.Host.Errors.Select(e => e.ToString())));

    /// <summary>
    /// Gives the time of the clip's first start from `after` on, or of the whole run by default.
    /// Throwing with the clip's name keeps a missing sound from becoming a null in the interval
    /// checks.
    /// </summary>
    private static double Start(ThermometerScript s, string clip, double after = double.MinValue) =>
        s.FirstStart(clip, after) ?? throw new Xunit.Sdk.XunitException(clip + " never played");

    [Fact]
    public void A_first_visit_reads_very_high_and_plays_find_objects_tray_and_sink_to_a_prescription_for_pills()
    {
        const Character patient = Character.Lalu;
        var s = ThermometerScript.Direct(patient, Need.Thermometer);
        var host = s.Host;
        var camera = host.Run(() => Camera.Main!);

        // The giver walks in with the thermometer while the camera zooms on her.
        s.PlaceThermometer();
        // Measured from the recorded start of the sound, not from the present moment, because
        // PlaceThermometer has already run on to the release by now.
        Assert.InRange(Start(s, "vl_hosp-77") - s.Loaded, 0.95, 1.1);
        // PlaceThermometer stops waiting once the size is below 0.851 of CameraSize; this pins the
        // value itself to three decimals.
        Assert.Equal(ThermometerSceneBuilder.CameraSize * 0.85f, host.Run(() => camera.OrthographicSize), 3);
        Assert.Equal(0, s.Starts("vl_hosp-84"));
        // Kept as the base for the later checks, since the glass, the pill and the wipe all lower
        // the calculator's temperature.
        double reading = host.Run(() => TemperatureCalculator.Temperature);
        Assert.InRange(reading, 39, 41);
        Assert.True(host.Run(() => TemperatureCalculator.IsHigh));

        // The outline's position is read before time moves on, so the thermometer is compared with
        // where it was meant to go at the release.
        var place = host.Run(() => host.Find<ThermometerShilhuette>()!.Transform.Position);
        Assert.InRange(Start(s, "Drop", s.Released) - s.Released, 0, 0.05);
        // A little more than the 0.5 s the flight may take, so its last frame is included.
        host.Advance(0.52);
        Assert.True(System.Numerics.Vector3.Distance(place, s.At("Thermometer")) < 0.01f, "the thermometer is not under the arm 0.5 s after the release");
        // WaitUntil polls frame by frame, so the time on return is that of the first frame with a
        // raised bar, and the next line can measure it.
        s.WaitUntil(() => s.Bar.Value > 0, "the bar never rose");
        Assert.InRange(s.Now - s.Released, 0.58, 0.65);
        s.WaitUntil(() => s.FirstStart("vl_hosp-78", s.Released) != null, "vl_hosp-78 never came");
        Assert.InRange(s.Now - s.Released, 2.55, 2.68);
        // This sound comes before the vl_hosp-78 just waited for; its recorded time lets it be
        // checked afterwards.
        Assert.InRange(Start(s, "CheckTemperature", s.Released) - s.Released, 1.05, 1.15);
        Assert.Equal(ThermometerSceneBuilder.CameraSize, host.Run(() => camera.OrthographicSize), 3);
        Assert.Equal(reading, host.Run(() => s.Bar.Shown), 3);
        Assert.Equal(host.Run(() => s.Bar._red), host.Run(() => s.Bar.FillColor));
        Assert.Equal(2.5f, host.Run(() => s.Find("Thermometer").Transform.LocalScale.Y), 3);

        // Find three objects: an unwanted one flies back, the wanted ones count wherever they are let go.
        s.WaitForFindObjects();
        // DragUnwanted itself asserts that the syringe is back exactly where it lay, and returns
        // the seconds from letting go until it can be dragged again.
        Assert.InRange(s.DragUnwanted("ItemOnTable/Syringe"), 0.28, 0.36);
        s.FindTheThree();
        Assert.InRange(s.TrayAt - s.ThirdFound, 0.95, 1.1);
        Assert.False(s.Active("Table"));
        s.WaitUntil(() => s.FirstStart("vl_hosp-79") != null, "vl_hosp-79 never came");
        Assert.True(Start(s, "vl_hosp-123") < Start(s, "vl_hosp-79"));
        // Still three after four drags: the syringe was not counted.
        Assert.Equal(3, host.Run(() => host.Find<FindObjectsMinigameController>()!.countOnFindingObjects));

        // The tray: the glass, then the pill, each a third off the excess.
        double tray = s.Now;
        var pill = s.Find("Pill");
        var glass = host.Find<GlassOfWater>()!;
        s.WaitUntil(() => host.Run(() => glass._isInteracive), "the glass never became the step");
        s.WaitUntil(() => s.FirstStart("vl_hosp-81", tray) != null, "vl_hosp-81 never came");
        host.Drag(glass.SceneObject, s.Nowhere, 6);
        // The glass turns fully transparent when it gets to the mouth, so alpha 0 serves as the
        // arrival, and the drinking sound is timed from there.
        s.WaitUntil(() => host.Run(() => glass._spriteRenderer!.Color.A) == 0, "the glass never reached the mouth");
        double drank = s.Now;
        s.WaitUntil(() => s.FirstStart("DrinkWater", tray) != null, "no drinking sound");
        Assert.InRange(s.Now - drank, 1.45, 1.55);
        // The value filter counts the switch to true and leaves out the reset to false; one such
        // record means she drank once.
        Assert.Equal(1, host.Animation.Count(a => a.Kind == AnimationRecordKind.Bool && a.Name == nameof(AnimatorParameters.DrinkingWater) && a.Value == 1));
        // With a reading of 40 the excess over 37 is 3, so the glass takes off 1 and leaves 39.
        Assert.Equal(reading - (reading - 37) / 3, host.Run(() => TemperatureCalculator.Temperature), 3);

        var tablet = host.Find<Tablet>()!;
        s.WaitUntil(() => host.Run(() => tablet._isInteracive), "the pill never became the step");
        Assert.NotNull(s.FirstStart("vl_hosp-80", tray));
        host.Drag(tablet.SceneObject, s.Nowhere, 6);
        s.WaitUntil(() => s.FirstStart("EatPill", tray) != null, "the pill was never eaten");
        Assert.True(System.Numerics.Vector3.Distance(host.Run(() => tablet._targetSilhuette!.Position), host.Run(() => tablet.Transform.Position)) < 0.05f);
        s.WaitUntil(() => host.Run(() => host.Find<TowelOnTray>()!.isEnabled), "the towel never became the step");
        // Both thirds are taken from the first reading, not from what the glass left: 40 goes to
        // 39 and then to 38.
        Assert.Equal(reading - 2 * (reading - 37) / 3, host.Run(() => TemperatureCalculator.Temperature), 3);

        // The sink, opened by the towel.
        double sink = s.Now;
        // Taps the towel on the tray itself, so the towel must already be enabled, which the wait
        // above ensures.
        s.PlayTheSink();
        Assert.Equal(1, s.Starts("vl_hosp-83"));
        Assert.NotNull(s.FirstStart("AddWater", sink));
        Assert.Equal(3, s.Starts("IceDrop", sink));
        Assert.NotNull(s.FirstStart("WettingTowel", sink));
        Assert.InRange(s.SinkClosed - s.TowelDone, 1.95, 2.1);
        // Closing the sink has to leave each handle shut and deaf to taps, including the one
        // opened to fill the bowl.
        Assert.All(host.FindAll<TapHandle>(), t => Assert.False(host.Run(() => t._isInteractive || t.IsOpen)));
        Assert.False(s.Active("RunningWater"));
        // A start alone would also fit water that runs on for ever; the stop event shows that the
        // sound ended.
        Assert.Contains(host.Sounds, x => x.Clip == "AddWater" && x.Kind is SoundEventKind.Stop);

        // The wipe brings the reading to 37, and the kitten brings the prescription.
        s.Wipe();
        s.WaitUntil(() => s.FirstStart("WipeThePatientWithTowel", sink) != null, "the patient was never wiped");
        // Waits for both signs of the verdict, the raised bar and the new need, so the temperature
        // below is read after the wipe has taken effect.
        s.WaitUntil(() => host.Run(() => s.Bar.Value) > 0 && host.Run(() => NeedController.GetNeed(patient)) == Need.PharmacyPills, "the verdict never came");
        Assert.Equal(37f, host.Run(() => TemperatureCalculator.Temperature), 4);
        s.WaitUntil(() => host.Run(() => s.Bar.FillColor) == host.Run(() => s.Bar._green), "the bar never turned green");
        s.WaitUntil(() => host.Sounds.Any(x => x.Clip == "TibbySteps" && x.Kind == SoundEventKind.Stop), "the kitten never arrived");
        // The end of the footsteps stands for the arrival, and the latest stop is taken because
        // the log covers the whole run.
        double arrived = host.Sounds.Last(x => x.Clip == "TibbySteps" && x.Kind == SoundEventKind.Stop).Time;
        s.WaitUntil(() => PatientsGame.AskedScene(host) != null, "the scene never left");
        Assert.InRange(s.Now - arrived, 5.9, 6.2);
        Assert.Equal(nameof(Scenes.PharmacyPills), PatientsGame.AskedScene(host));
        Assert.Equal(1, s.Starts("PuttingASheet"));
        Assert.True(host.FindObject("Icon/Pill")!.ActiveSelf);
        // Started directly the need was placed, not logged; the road checks the whole log.
        Assert.Equal([Need.PharmacyPills], host.Run(() => NeedSaver._characterQuestCompletedCabinets.First(e => e.character == patient).needs.ToList()));
        Assert.False(host.Run(() => StoredSettings.HasKey("Coins")));
        NoErrors(s);
    }

    /// <summary>
    /// A child who waits at each step of the tray and the sink is shown the next thing to do, in their order, where it
    /// is: the glass, the pill box, the towel; the bowl, the tap, the ice (each cube), the sink's towel; the wet towel.
    /// </summary>
    [Fact]
    public void Waiting_at_each_tray_and_sink_step_shows_the_idle_hand_on_the_thing_to_do_next()
    {
        var s = ThermometerScript.Direct(Character.Quorra, Need.Thermometer);
        s.PlaceThermometer();
        s.WaitForFindObjects();
        s.FindTheThree();
        var hands = new List<string>();
        // Handed to the script, which calls it once a step is open and before its gesture. It
        // makes no gesture itself, so the idle hand has to appear on its own.
        void Wait(string hand)
        {
            hands.Add(hand);
            // Names the object each hand should point at. The default strips the prefix, so
            // SinkHand/Bowl gives Bowl; the two tray towel hands share one object, and the ice
            // hand points at the dish whichever cube is next.
            var target = hand switch
            {
                "TrayHand/Water" => "Tray/Water",
                "TrayHand/Tablet" => "Tray/Tablet",
                "TrayHand/Towel" or "TrayHand/Wipe" => "Tray/Towel",
                "SinkHand/Tap" => "Tap/0",
                "SinkHand/Ice" => "IceDish",
                _ => hand["SinkHand/".Length..],
            };
            double from = s.Now;
            s.WaitUntil(() => s.Active(hand), "no idle hand " + hand, 60 * 8);
            // The lower bound is 0 because the idle time may have begun before this callback,
            // while the script was still waiting for the step.
            Assert.InRange(s.Now - from, 0, IdleHand.IdleTime + 0.1);
            Assert.True(System.Numerics.Vector3.Distance(s.At(hand), s.At(target)) < 1f, $"{hand} stands at {s.At(hand)}, the {target} at {s.At(target)}");
            // Hands with other name prefixes are let through; the check is that no second tray or
            // sink hand shows beside the expected one.
            Assert.DoesNotContain(s.Host.Run(() => Objects.FindAll<Finger>().Where(f => f.SceneObject.Name != hand).Select(f => f.SceneObject.Name).ToList()),
                n => n.StartsWith("TrayHand/", StringComparison.Ordinal) || n.StartsWith("SinkHand/", StringComparison.Ordinal));
        }
        s.GiveWaterAndPill(Wait);
        s.PlayTheSink(Wait);
        s.Wipe(Wait);
        // Ten waits for ten gestures: the ice hand is listed three times because the script calls
        // back before each cube.
        Assert.Equal(["TrayHand/Water", "TrayHand/Tablet", "TrayHand/Towel", "SinkHand/Bowl", "SinkHand/Tap", "SinkHand/Ice", "SinkHand/Ice", "SinkHand/Ice", "SinkHand/Towel", "TrayHand/Wipe"], hands);
        NoErrors(s);
    }

    [Fact]
    public void A_second_visit_reads_normal_and_sends_the_patient_to_the_heart_cabinet()
    {
        const Character patient = Character.Quorra;
        var s = ThermometerScript.Direct(patient, Need.Thermometer);
        s.Host.Run(() => TemperatureCalculator._lastTemperature = 2);
        // The calculator chose on enable; the second visit's choice is the one after a very high one.
        s.Host.Run(() => s.Host.Find<TemperatureCalculator>()!.ChoseTempeature(TemperatureCalculator._lastTemperature = 0));
        s.PlaceThermometer();
        // A reading in this range is not high, which is what makes the scene skip the find-objects
        // game and everything after it.
        Assert.InRange(s.Host.Run(() => TemperatureCalculator.Temperature), 36, 37);
        // No gesture is made after the thermometer's release, so the scene has to leave by itself.
        s.WaitUntil(() => PatientsGame.AskedScene(s.Host) != null, "the scene never left");
        // 2.6 s to the reading's end, 1.5 s to the leave, then the fade's 2 s.
        Assert.InRange(s.Now - s.Released, 6.05, 6.2);
        Assert.Equal(nameof(Scenes.HospitalHallSecondFloor), PatientsGame.AskedScene(s.Host));
        Assert.Equal(Need.HeartProblem, s.Host.Run(() => NeedController.GetNeed(patient)));
        Assert.Equal(s.Host.Run(() => s.Bar._green), s.Host.Run(() => s.Bar.FillColor));
        // Two traces of the high road, its minigame and the clip that follows a high reading, must
        // both be missing.
        Assert.False(s.Active("FindObjectsMinigame"));
        Assert.Equal(0, s.Starts("vl_hosp-78"));
        NoErrors(s);
    }
}
