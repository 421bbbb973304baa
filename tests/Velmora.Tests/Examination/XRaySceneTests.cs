/*
 * Scans patients in the X-ray cabinet on a headless host, and checks the handle, the organs, the
 * bar, the hint hand, the need set afterwards and the way back to the third floor. One test goes
 * through the floor's door three times in a single run, because the sick organ depends on the
 * visits before it; the others start the cabinet with XRayScript.Direct. A scan goes from
 * WaitForTheHandle to Press, then sweeps, and Release if it is to be broken off. Times are
 * measured in game time from the load, the release or the completed scan. Sounds and requests pile
 * up over a run, so checks on them filter by time or compare counts.
 */
using System.Numerics;
using Brisko.SceneManagement;
using DrawAndErase;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using Velmora.Tests.Road;
using Velmora.XRay;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Examination;

public class XRaySceneTests
{
    /// <summary>One visit: who goes in (as P or Q), the need the test gives, the sick organ and its clip, the need after.</summary>
    private sealed record Visit(bool First, Need Given, Problem Organ, string Clip, Need After);

    /// <summary>
    /// The rows have to be played in this order within one run, since each expected organ is the
    /// opposite of the one before. The third enters with Need.Stomach instead of Need.XRay, to show
    /// that a scan leaves such a need as it was.
    /// </summary>
    private static readonly Visit[] Visits =
    [
        new(true, Need.XRay, Problem.Stomach, Stomach.ProblemClip, Need.Stomach),
        new(false, Need.XRay, Problem.Infection, Lungs.ProblemClip, Need.Injection),
        new(true, Need.Stomach, Problem.Stomach, Stomach.ProblemClip, Need.Stomach),
    ];

    /// <summary>
    /// Three visits of one run, each through the third floor's X-ray door: the zoom, the tray, the presses and the
    /// sweeps, the organ that alternates, the need 2 s after the scan and the leave 4 s after it, back to the floor.
    /// </summary>
    [Fact]
    public void Three_visits_alternate_the_organ_set_the_need_two_seconds_after_the_scan_and_return_to_the_third_floor()
    {
        var road = new RoadScript();
        var host = road.Host;
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        host.Step(5);
        var onFloor = host.Run(() => Objects.FindAll<PatientInputManager>().Select(m => m.characterIdentifier!.characterType).ToList());
        var p = Character.Lalu;
        // Taken from the patients who are on the floor, since the visit has to start at its door;
        // First throws if Lalu is alone there.
        var q = onFloor.First(c => c != p);
        var completions = new List<double>();
        host.Run(() =>
        {
            // The event is static, so one subscription serves all three visits, and each visit
            // reads its own time as the last entry.
            XRayController.OnCompleteInspection += () => completions.Add(GameTime.TimeDouble);
        });

        foreach (var visit in Visits)
        {
            var patient = visit.First ? p : q;
            Give(host, patient, visit.Given);
            // Taken for all the hall's patients after the need is given, so the comparison at the
            // scan's end would show a change to anyone, not just to the one inside.
            var needsBefore = host.Run(() => HallPatientsBuilder.All.ToDictionary(c => c, NeedController.GetNeed));
            int requests = road.Requests.Count;
            // The load time separates this visit from earlier ones: the host's sound log keeps
            // their entries, and the searches below start from here.
            double loaded = road.IntoDoor(patient, Scenes.XRayCabinet, Scenes.XRayCabinet);
            Assert.Equal(patient, host.Run(CharacterSelector.GetCharacterStatic));
            Assert.Equal(visit.Organ, host.Run(() => XRayController.problem));
            road.WaitUntil(() => road.FirstStart("vl_hosp-71", loaded) != null, 120, "the cabinet never spoke");
            Assert.InRange(road.FirstStart("vl_hosp-71", loaded)!.Value - loaded, 0.45, 0.6);

            // The camera reaches the patient at size 4 in 2 s; then the tray slides in and the handle wiggles.
            var camera = host.Run(() => Camera.Main!);
            XRayScript.WaitForTheHandle(host);
            // The 2 s zoom has to be over before the tray comes in, so a shorter time than 2.4 s
            // would mean that the two overlapped.
            double zoomed = road.Now - loaded;
            Assert.InRange(zoomed, 2.4, 2.8);
            Assert.Equal(4f, host.Run(() => camera.OrthographicSize), 3);
            Assert.Equal(XRaySceneBuilder.ChestPoint.X, host.Run(() => camera.Transform.Position.X), 3);
            var joistick = host.Find<Joistick>()!;
            Assert.True(host.Run(() => joistick.sequence is { IsActive: true }));

            // The cast to Organs gives both branches one type. The well organ is picked by the
            // opposite choice, so the two swap from visit to visit.
            var sick = host.Run(() => visit.Organ == Problem.Infection ? (Organs)host.Find<Lungs>()! : host.Find<Stomach>()!);
            var well = host.Run(() => visit.Organ == Problem.Infection ? (Organs)host.Find<Stomach>()! : host.Find<Lungs>()!);
            var bar = host.Find<UISlider>()!;
            var silhuette = host.Find<Silhuette>()!;
            // Counted before the press, because clicks from the floor and from earlier visits are
            // in the same log.
            int clicks = PatientsGame.Starts(host, "Click");
            // Each step of contact: the sick organ's alpha is the progress, the well one stays clear.
            var mismatches = new List<string>();
            // Collects mismatches instead of asserting, since a failed assert here would throw in
            // the middle of the game's own event call.
            Action<float> watch = v =>
            {
                // The expected alpha is the progress capped at 1, so 0.4 asks for 0.4 and 1.02
                // asks for 1. The well organ must stay at exactly 0.
                float alpha = sick.spriteRenderer!.Color.A;
                if (MathF.Abs(alpha - MathF.Min(1, v)) > 1e-4f || well.spriteRenderer!.Color.A != 0) mismatches.Add(v + " " + alpha);
            };
            host.Run(() => Joistick.OnMoveJoistick += watch);

            // The first press: a click, the outline blinks, the bar drops, and painting starts.
            var finger = XRayScript.Press(host)!.Value;
            Assert.Equal(clicks + 1, PatientsGame.Starts(host, "Click"));
            Assert.True(host.Run(() => silhuette.Blinking && silhuette.SceneObject.ActiveSelf));
            Assert.True(host.Run(() => host.Find<ControllerMaskAnotherSprite>()!.cameraMasks[0].active));
            // Gives the bar time to slide down before its height is compared with the bottom
            // point.
            host.Advance(0.6);
            Assert.Equal(host.Run(() => bar._bottomPoint!.Position.Y), host.Run(() => bar.Transform.Position.Y), 3);
            // Takes the pointer's position by reference and moves it on, so the release further
            // down happens where the sweep ended.
            XRayScript.Sweep(host, ref finger);
            Assert.Contains(host.Sounds, s => s.Kind == SoundEventKind.Start && s.Clip == SilhouetteHolder.ScanClip && s.Loop && s.Time >= loaded);
            float progress = host.Run(() => joistick.progress);
            Assert.True(progress > 0);
            // Finds the nearest whole number of steps, and the next line demands that they make up
            // the progress. Were the step 0.1, a progress of 0.3 would pass as 3 steps, while 0.34
            // would also round to 3 and fail against 0.3.
            int steps = (int)MathF.Round(progress / Joistick.ProgressStep);
            Assert.Equal(Joistick.ProgressStep * steps, progress, 4);

            // One sweep may already complete the scan, and then there is no half-done state to let
            // go of and resume.
            if (!XRayScript.Done(host))
            {
                // Released: the scan sound stops, the handle is back at rest in 0.1 s and wiggles again.
                host.PointerUp(finger);
                // Just over the 0.1 s of the return flight, so the handle should be on its target
                // and the wiggle running again.
                host.Advance(0.12);
                Assert.Equal(SoundEventKind.Stop, host.Sounds.Last(s => s.Clip == SilhouetteHolder.ScanClip).Kind);
                Assert.True(Vector3.Distance(host.Run(() => joistick._target!.Position), host.Run(() => joistick.Transform.Position)) < 1e-3f);
                Assert.True(host.Run(() => joistick.sequence is { IsActive: true }));
                host.Step(4);
                double barY = host.Run(() => bar.Transform.Position.Y);
                XRayScript.Scan(host);
                Assert.True(host.Run(() => bar.Transform.Position.Y) >= barY - 1e-3 || completions.Count > 0);
            }
            Assert.True(XRayScript.Done(host), "the scan never completed");
            // The event is static and would keep this handler, which holds on to the organs of a
            // scene about to be unloaded; the next visit adds its own.
            host.Run(() => Joistick.OnMoveJoistick -= watch);
            Assert.Empty(mismatches);
            double done = completions.Last();
            Assert.True(host.Run(() => !joistick.SceneObject.ActiveSelf));
            // Completing the scan must not touch any need yet; the change is due 2 s later.
            Assert.Equal(needsBefore, host.Run(() => HallPatientsBuilder.All.ToDictionary(c => c, NeedController.GetNeed)));

            // The end: camera to the screen at size 5, the skeleton opaque, the tray out, the bar up and full.
            road.WaitUntil(() => road.Now >= done + 1.9, 200, "time stood still");
            Assert.Equal(visit.Given, road.NeedOf(patient));
            road.WaitUntil(() => road.Now >= done + 2.05, 20, "time stood still");
            // A visit that came in with Need.XRay gets the need of its organ, so the second goes
            // from XRay to Injection; with another need the patient keeps it.
            Assert.Equal(visit.Given == Need.XRay ? visit.After : visit.Given, road.NeedOf(patient));
            Assert.Equal(5f, host.Run(() => camera.OrthographicSize), 3);
            Assert.Equal(XRaySceneBuilder.ScreenPoint.X, host.Run(() => camera.Transform.Position.X), 3);
            Assert.Equal(1f, host.Run(() => host.Find<Skeleton>()!.spriteRenderer!.Color.A));
            Assert.Equal(XRaySceneBuilder.TrayStart.X, host.Run(() => host.Find<Tray>()!.Transform.Position.X), 3);
            Assert.Equal(host.Run(() => bar._topPoint!.Position.Y), host.Run(() => bar.Transform.Position.Y), 3);
            Assert.Equal(0f, host.Run(() => bar._slider!.Right));
            // Starts from before this load are taken off. On the third visit the stomach's clip
            // has started twice in the run, once before the load, which leaves 1.
            Assert.Equal(1, PatientsGame.Starts(host, visit.Clip) - host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == visit.Clip && s.Time < loaded));
            if (visit.Organ == Problem.Stomach)
            {
                var colored = host.Run(() => host.Find<Stomach>()!._coloredGO_SR!);
                road.WaitUntil(() => road.Now >= done + 3.5, 200, "time stood still");
                // White has a green part of 1, so a value below 0.9 shows that the tint has moved
                // away from it.
                Assert.True(host.Run(() => colored.Color.G) < 0.9f, "the stomach never glowed red");
            }
            // The leave begins under the fade 4 s after the scan, and the loader is asked 2 s later.
            road.WaitUntil(() => Brisko.ServiceFade.IsVisible, 400, "the cabinet never finished");
            // The fade marks the start of the leave, 4 s after the scan; the request checked below
            // is due about 2 s after that, at 6 s.
            Assert.InRange(road.Now - done, 3.95, 4.1);
            // Entering the cabinet has itself added a request since the count was taken, so the
            // name of the latest one is what tells the way back from the way in.
            road.WaitUntil(() => road.Requests.Count > requests + 0 && road.Requests.Last() == nameof(Scenes.HospitalHallThirdFloor), 400, "the floor was never asked for");
            Assert.InRange(road.Now - done, 5.9, 6.2);
            road.WaitForScene(Scenes.HospitalHallThirdFloor);
            road.WaitUntil(() => road.PatientOf(patient).patientState!.patientPlace == Position.InDoor, 120, patient + " did not come out of the door");
            // Single fails unless exactly one door is open, and that one has to be the door to the
            // cabinet the patient left.
            Assert.Equal(Scenes.XRayCabinet, host.Run(() => Objects.FindAll<Door>().Single(d => d.isOpen).nextScene));
        }
        Assert.Equal(-1, road.Coins);
        // Lists the whole run's requests in order, a cabinet and a floor for each visit, so an
        // extra or repeated scene change would fail too.
        road.AssertRequestsAndNoErrors(Scenes.XRayCabinet, Scenes.HospitalHallThirdFloor, Scenes.XRayCabinet, Scenes.HospitalHallThirdFloor,
            Scenes.XRayCabinet, Scenes.HospitalHallThirdFloor);
    }

    /// <summary>
    /// One row for each patient; the flag is true for Lalu alone, which gives the reversed building
    /// order a single run.
    /// </summary>
    public static TheoryData<Character, bool> EveryPatient()
    {
        var data = new TheoryData<Character, bool>();
        foreach (var c in ScenePatients.All) data.Add(c, c == Character.Lalu);
        return data;
    }

    /// <summary>
    /// Each patient has its own picture and touch area, its body's collider, and a scan that completes within the cap
    /// (with the builders' lines read backwards for one of them); the cabinet goes back to the third floor by itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryPatient))]
    public void Every_patient_has_its_rows_and_body_and_its_scan_completes(Character patient, bool reversed)
    {
        var game = reversed ? VelmoraGame.CreateBuilder().Setting(GameDefinition.ReverseBuildingTiesSetting, true).Build() : null;
        var host = XRayScript.Direct(patient, Need.XRay, game);
        var holder = host.Find<SilhouetteHolder>()!;
        host.Run(() =>
        {
            foreach (var rows in new[] { holder.characterIdentifiers, holder.characterIdentifiersOnBack })
            {
                // Sorting both sides makes the order of the rows irrelevant, but a missing,
                // doubled or foreign patient still breaks the equality.
                Assert.Equal(ScenePatients.All.Order(), rows.Select(r => r.characterType).Order());
                // Two rows that share one object would leave fewer distinct objects than rows.
                Assert.Equal(rows.Count, rows.Select(r => r.SceneObject).Distinct().Count());
            }
            // Having the right rows is not enough: the holder must also have chosen this patient's
            // row from both lists.
            Assert.Equal(patient, holder.chosenShiluette!.GetComponent<CharacterIdentifier>()!.characterType);
            Assert.Equal(patient, holder.chosenShiluetteOnBack!.GetComponent<CharacterIdentifier>()!.characterType);
            Assert.All(Objects.FindAll<CharacterSelector>().Single().characterIdentifiers,
                id => Assert.NotNull(id.SceneObject.Find("Body")!.GetComponent<Engine.Physics.BoxCollider2D>()));
            Assert.Equal(Scenes.HospitalHallThirdFloor, Objects.FindFirst<SceneSwitcher>()!._nextScene);
            // The search covers inactive objects, so even a disabled selector would fail the
            // check.
            Assert.Null(Objects.FindFirst<NextSceneSelector>(includeInactive: true));
        });
        XRayScript.WaitForTheHandle(host);
        int sweeps = XRayScript.Scan(host);
        // Scan returns how many sweeps it took, so a patient whose touch area is hard to cover
        // would show up here as a higher number.
        Assert.InRange(sweeps, 1, 3);
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 600), "the cabinet never left");
        Assert.Equal(nameof(Scenes.HospitalHallThirdFloor), PatientsGame.AskedScene(host));
        // Each row starts its own run, whose first sick organ is the stomach, so the need
        // afterwards is the same for all patients.
        Assert.Equal(Need.Stomach, host.Run(() => NeedController.GetNeed(patient)));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// The way in: a child who waits with the handle on its tray is shown, at the hint time and every few seconds
    /// after, a hand that presses the handle and carries it over the patient; a tap on the handle shows it at once; and
    /// once the handle has been over the patient the hand comes no more.
    /// </summary>
    [Fact]
    public void The_hand_shows_the_sweep_to_a_child_who_waits_or_taps_the_handle_until_the_sweep_starts()
    {
        var host = XRayScript.Direct(Character.Lalu, Need.XRay);
        var hand = host.FindObject("HintFinger")!;
        var joistick = host.Find<Joistick>()!;
        XRayScript.WaitForTheHandle(host);
        double ready = Now(host);
        var area = XRayScript.Area(host);
        // Noted while the handle lies on its tray, as the fixed point the drawn hand is expected
        // to touch.
        var handle = host.Run(() => joistick.Transform.Position);

        // Waiting: each show, and where the drawn hand goes while shown.
        var shows = new List<double>();
        bool wasShown = false, atHandle = false, overPatient = false;
        while (Now(host) - ready < 21)
        {
            host.Step();
            // The hand counts as shown when its object is active and its skeleton is live, so an
            // active object that draws nothing is not taken for a show.
            var (shown, at) = host.Run(() => (hand.ActiveInHierarchy && hand.GetComponent<SkeletonRenderer>()!.IsLive, hand.Transform.Position));
            // Records the frame in which the hand appears, not each frame it stays: hidden, shown,
            // shown, hidden, shown adds two entries.
            if (shown && !wasShown) shows.Add(Now(host) - ready);
            wasShown = shown;
            if (!shown) continue;
            atHandle |= Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(handle.X, handle.Y)) < 0.3f;
            // Once it has pressed the handle, the hand carries it on over the patient.
            overPatient |= atHandle && area.Contains(new Vector2(at.X, at.Y));
        }
        Assert.True(shows.Count >= 3, "the hand showed at " + string.Join(", ", shows.Select(t => t.ToString("0.0"))) + " s");
        Assert.InRange(shows[0], 3, 4.6);
        // Zip pairs each show with the next one, so shows at 4, 10 and 16 s give the gaps 6 and 6.
        Assert.All(shows.Zip(shows.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 3.5, 8.5));
        Assert.True(atHandle, "the hand never pressed the handle");
        Assert.True(overPatient, "the hand never carried the handle over the patient");

        // A tap on the handle, once the hand has gone: it shows again at once.
        Assert.True(host.RunUntil(() => !hand.ActiveInHierarchy, 600), "the hand never went");
        var finger = XRayScript.Press(host)!.Value;
        Assert.False(host.Run(() => hand.ActiveInHierarchy));
        host.PointerUp(finger);
        // The hand has three frames to appear, which is far less than the waiting hint's delay, so
        // it must come from the tap.
        host.Step(3);
        Assert.True(host.Run(() => hand.ActiveInHierarchy), "a tap on the handle showed no hand");

        // The sweep starts: pressed, carried over the chest and held there, then let go there; no hand comes.
        finger = XRayScript.Press(host)!.Value;
        var chest = XRayScript.Screen(host, XRaySceneBuilder.SweepFrom + new Vector3(1f, -1f, 0));
        // Moves in twelve equal parts with a frame after each, halfway at i = 6 and on the chest
        // at i = 12, so the handle is carried there and does not jump.
        for (int i = 1; i <= 12; i++)
        {
            host.PointerMove(Vector2.Lerp(finger, chest, i / 12f));
            host.Step();
        }
        // Makes sure that the sweep has really begun; without it, the lack of a hand below would
        // prove nothing.
        Assert.True(host.Run(() => joistick.progress) > 0, "the handle never came over the patient");
        bool seen = false;
        // Looks at every frame of 6 s with the handle held still, so even a brief show is caught.
        for (double until = Now(host) + 6; Now(host) < until; host.Step()) seen |= host.Run(() => hand.ActiveInHierarchy);
        XRayScript.Release(host, chest);
        // Ten seconds after the release is longer than the largest gap allowed between shows
        // above, so a hint that still repeated would fall within it.
        for (double until = Now(host) + 10; Now(host) < until; host.Step()) seen |= host.Run(() => hand.ActiveInHierarchy);
        Assert.False(seen, "the hand came after the sweep had started");
        Assert.False(host.Run(() => joistick.HintRunning));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Each text has to match a case label of the test below exactly, because the switch picks the
    /// scenario by it and has no default.
    /// </summary>
    public static TheoryData<string> EdgeCases => new()
    {
        "left right after its start",
        "twenty presses and releases",
        "the handle over the tray",
        "a release off the patient",
        "a repeated completion",
        "a patient in neither list",
    };

    [Theory]
    [MemberData(nameof(EdgeCases))]
    public void Edge_cases_of_the_scan(string edge)
    {
        // Shared by the cases, and its errors are checked after the switch; the last case builds a
        // second host and returns before that check.
        var host = XRayScript.Direct(Character.Lalu, Need.XRay);
        var joistick = host.Find<Joistick>()!;
        switch (edge)
        {
            case "left right after its start":
                // The organ flips on the first frame, whatever happens after.
                Assert.Equal(Problem.Stomach, host.Run(() => XRayController.problem));
                host.Run(() => SceneLoader.SwitchToScene(Scenes.HospitalHallThirdFloor, -1));
                // Waits for the loader and the fade to finish as well as for the scene, so the
                // next switch is not asked for while this one is still running.
                Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallThirdFloor) && !SceneLoaderBase.IsLoadingLevel() && !Brisko.ServiceFade.IsVisible, 900));
                host.Run(() => SceneLoader.SwitchToScene(Scenes.XRayCabinet, -1));
                Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.XRayCabinet) && host.Find<Joistick>() != null, 600), "back in " + host.ActiveSceneName);
                host.Step(3);
                // No scan was made on the first visit, yet the organ has changed: coming in is
                // enough to flip it.
                Assert.Equal(Problem.Infection, host.Run(() => XRayController.problem));
                Assert.True(host.Run(() => host.Find<Lungs>()!.isProblem));
                break;
            case "twenty presses and releases":
                {
                    XRayScript.WaitForTheHandle(host);
                    var silhuette = host.Find<Silhuette>()!;
                    int tweens = 0;
                    for (int i = 0; i < 20; i++)
                    {
                        var finger = XRayScript.Press(host)!.Value;
                        // A second pointer lands on the handle while the first still holds it, and
                        // is lifted first, so each round also tries overlapping touches.
                        host.PointerDown(finger + new Vector2(0, 1), 1);
                        host.Step();
                        host.PointerUp(finger, 1);
                        host.PointerUp(finger);
                        host.Step(3);
                    }
                    host.Run(() =>
                    {
                        // The count after twenty rounds, with just the idle wiggle expected, is
                        // the base for the comparison after one more.
                        tweens = Tween.ActiveCount;
                        Assert.False(silhuette.Blinking);
                        Assert.True(joistick.sequence is { IsActive: true });
                    });
                    // One more press: one blink; released: one wiggle, and no tween piled up.
                    var last = XRayScript.Press(host)!.Value;
                    Assert.True(host.Run(() => silhuette.Blinking));
                    XRayScript.Release(host, last);
                    // One more press and release may shift the count slightly as tweens end and
                    // begin, but a tween left behind by each round's blink or wiggle would make
                    // the scale or the count drift.
                    Assert.InRange(host.Run(() => Tween.ActiveCount), tweens - 2, tweens + 1);
                    // The scale must be back at exactly one, so the repeated wiggles have not left
                    // the handle larger or smaller.
                    Assert.Equal(Vector3.Zero, host.Run(() => joistick.Transform.LocalScale - Vector3.One));
                    break;
                }
            case "the handle over the tray":
                {
                    XRayScript.WaitForTheHandle(host);
                    var finger = XRayScript.Press(host)!.Value;
                    // Held where the handle overlaps the tray and nothing else.
                    var over = XRayScript.Screen(host, host.Run(() => host.Find<Tray>()!.Transform.Position) + new Vector3(1, -1, 0));
                    host.PointerMove(over);
                    // Thirty frames of contact with the tray would add progress and show the wave
                    // if the tray were taken for the patient.
                    host.Step(30);
                    Assert.Equal(0f, host.Run(() => joistick.progress));
                    Assert.False(host.Run(() => joistick._wave!.ActiveSelf));
                    XRayScript.Release(host, over);
                    break;
                }
            case "a release off the patient":
                {
                    XRayScript.WaitForTheHandle(host);
                    var finger = XRayScript.Press(host)!.Value;
                    // Up in the air, over nothing; let go, the handle flies back onto its tray.
                    var off = XRayScript.Screen(host, new Vector3(3f, 0.5f, 0));
                    host.PointerMove(off);
                    host.Step(2);
                    XRayScript.Release(host, off);
                    // One hand, swiping again every 4 s while the handle has not been over the patient.
                    double released = Now(host);
                    // Long enough for two or three shows at 4 s intervals: a first one at once
                    // gives 0, 4 and 8 s, while one delayed by 1 s gives 1 and 5 s.
                    host.Advance(8.5);
                    // Counts the times the swipe is switched on since the release; the resets to
                    // false carry another value and are left out.
                    int shows = host.Animation.Count(a => a.Kind == Engine.Animation.AnimationRecordKind.Bool && a.Name == nameof(FingerAnimation.SwipeRight_Left)
                        && a.Value == 1 && a.Time >= released);
                    Assert.True(shows is 2 or 3, shows + " shows");
                    Assert.True(host.Run(() => host.FindObject("HintFinger")!.ActiveSelf));
                    Assert.True(host.Run(() => joistick.HintRunning));
                    XRayScript.Scan(host);
                    // Longer than two of the 4 s intervals, so a hint that survived the scan would
                    // have had time to come back.
                    host.Advance(9);
                    Assert.False(host.Run(() => joistick.HintRunning));
                    break;
                }
            case "a repeated completion":
                {
                    XRayScript.WaitForTheHandle(host);
                    XRayScript.Scan(host);
                    var controller = host.Find<XRayController>()!;
                    // Runs the completion handler a second time, after the finished scan has
                    // already run it and before the 2 s to the need are over.
                    host.Run(controller.ControllerMask_OnComplete);
                    int sets = 0;
                    // Subscribed after both completions but before the need is due, so the counter
                    // sees every set they lead to; 2.2 s covers the delay.
                    host.Run(() => NeedController.OnNeedWasSet += _ => sets++);
                    host.Advance(2.2);
                    Assert.Equal(1, sets);
                    Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 600));
                    host.Advance(1);
                    // Checked a second after the scene change was asked for, so a clip started
                    // late by the repeated completion would still be counted.
                    Assert.Equal(1, PatientsGame.Starts(host, Stomach.ProblemClip));
                    break;
                }
            case "a patient in neither list":
                {
                    // Builds the usual cabinet and then empties both lists, so the holder finds no
                    // row for Lalu.
                    var missing = XRayScript.Direct(Character.Lalu, Need.XRay, VelmoraGame.CreateBuilder()
                        .ReplaceScene(nameof(Scenes.XRayCabinet), scene =>
                        {
                            XRaySceneBuilder.Build(scene);
                            foreach (var holder in Objects.FindAll<SilhouetteHolder>(includeInactive: true))
                            {
                                holder.characterIdentifiers.Clear();
                                holder.characterIdentifiersOnBack.Clear();
                            }
                        }).Build());
                    // No press or sweep is made here: without a picture to scan, the cabinet has
                    // to finish on its own, still set the need and leave.
                    Assert.True(missing.RunUntil(() => PatientsGame.AskedScene(missing) != null, 600), "the cabinet never left");
                    Assert.Equal(Need.Stomach, missing.Run(() => NeedController.GetNeed(Character.Lalu)));
                    // The missing rows must be reported, not passed over in silence: three errors,
                    // with the patient's name in at least one.
                    Assert.Equal(3, missing.Errors.Count());
                    Assert.Contains(missing.Errors, e => e.Text.Contains("Lalu", StringComparison.Ordinal));
                    return;
                }
        }
        Assert.Empty(host.Errors);
    }

    private static void Give(Engine.Hosting.HeadlessHost host, Character patient, Need need) => AtTheDoor.Stand(host, patient, need);
}
