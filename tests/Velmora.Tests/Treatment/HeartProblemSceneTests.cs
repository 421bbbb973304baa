/*
 * Plays the heart room from the door to the request for the next scene, driving it through
 * HeartPlay. The first test follows the whole course: electrodes, run, hearts, finish and leaving,
 * with sounds, positions and timings checked on the way. The other two repeat the play in short
 * form for a patient who runs turned round and for one who came without the need. Sound counts are
 * totals since the start and times are differences between readings of play.Now, so the order of
 * the steps matters.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Velmora.HeartProblem;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Treatment;

public class HeartProblemSceneTests
{
    /// <summary>
    /// Each stage relies on the one before. The Click total, for example, goes from 0 after the
    /// early taps to 1 after the first electrode and 3 after the third, so an extra press would
    /// upset later checks.
    /// </summary>
    [Fact]
    public void Electrodes_on_the_chest_then_five_hearts_send_the_patient_for_the_mixture()
    {
        var host = AtTheDoor.Enter(Scenes.HeartProblem, Scenes.HospitalHallFirstFloor, Character.Lalu, Need.HeartProblem);
        var play = new HeartPlay(host);
        double start = play.Now;
        int needsSet = 0;
        // Subscribed before anything is played, so that the single change expected at the end is
        // counted over the whole visit.
        host.Run(() => NeedController.OnNeedWasSet += _ => needsSet++);
        play.WaitSeconds(0.7);
        // The 0.7 s wait passes the end of the allowed window, so the voice has started by now,
        // and one that came too late fails on the range.
        Assert.InRange(play.FirstStart("vl_hosp-92")!.Value - start, 0.45, 0.6);

        // Early taps: the second and third wait for their turn.
        host.Tap(play.Screen(host.Run(() => play.Electrode(2).Transform.Position)));
        host.Tap(play.Screen(host.Run(() => play.Electrode(3).Transform.Position)));
        // A few frames let both taps be handled; without them, the missing click would prove
        // nothing.
        host.Step(5);
        Assert.Equal(0, play.Starts("Click"));
        Assert.False(play.Interactive(2));

        // The first, tapped, snaps onto the chest.
        play.TapElectrode(1);
        Assert.Equal(1, play.Starts("Click"));
        play.WaitUntil(() => host.Run(() => play.Electrode(1).IsPlaced), 60);
        var chest = host.Run(() => CharacterSelector.s_instance!.selectedCharacter!.SceneObject.Find("Chest")!.Transform);
        // The electrode must have become a child of the selected patient's chest, not merely lie
        // at the same place.
        Assert.Same(chest.SceneObject, host.Run(() => play.Electrode(1).SceneObject.Parent));
        Assert.Equal(1, play.Starts("PlacingTheSensor"));
        // Only X and Y are compared, so a difference in depth between electrode and marker does
        // not matter.
        Assert.True(Vector2.Distance(host.Run(() => play.Electrode(1).Transform.Position).AsVector2(), host.Run(() => play.Marker(1).Transform.Position).AsVector2()) < 0.01f);

        // The second, let go far from its marker, flies there in 0.5 s, then goes on.
        play.DragElectrode(2, new Vector3(4f, 1f, 0), new Vector3(6f, 2f, 0));
        Assert.True(host.Run(() => play.Marker(2).ActiveSelf) == false);
        // Just over the 0.5 s flight, so the position is checked as it arrives; IsPlaced is waited
        // for separately afterwards.
        play.WaitSeconds(0.52);
        Assert.True(Vector2.Distance(host.Run(() => play.Electrode(2).Transform.Position).AsVector2(), host.Run(() => play.Marker(2).Transform.Position).AsVector2()) < 0.01f);
        play.WaitUntil(() => host.Run(() => play.Electrode(2).IsPlaced), 60);

        // The third is placed as soon as it touches its marker, before the finger lifts.
        play.WaitUntil(() => play.Interactive(3));
        // The drag is done by hand here because DragElectrode ends by letting go, and the placing
        // must be seen while the finger is still down.
        var at = host.Run(() => play.Electrode(3).Transform.Position) with { Z = 0 };
        host.PointerDown(play.Screen(at));
        host.Step();
        Assert.True(host.Run(() => play.Marker(3).ActiveSelf));
        var to = play.FingerOnMarker(3);
        // The finger is halfway at step 15 and on the target at step 30. The last ten steps hold
        // it there, and the loop ends as soon as the run begins.
        for (int i = 1; i <= 40 && !host.Run(() => play.Controller.IsRunning); i++)
        {
            host.PointerMove(play.Screen(Vector3.Lerp(at, to, Math.Min(1f, i / 30f))));
            host.Step();
        }
        Assert.True(host.Run(() => play.Controller.IsRunning), $"touching the marker did not place the third electrode: {host.Run(() => play.Electrode(3).Transform.Position)} {host.Run(() => play.Marker(3).Transform.Position)} {host.Run(() => play.Electrode(3)._destination)}");
        // Zero point for the run's timings, read before the finger lifts so that the extra frame
        // does not shift it.
        double run = play.Now;
        host.PointerUp(play.Screen(to));
        host.Step();
        Assert.Equal(3, play.Starts("Click"));

        // The run: the voice, the looped steps, the run clip, the closer camera, then the bar.
        var runSound = host.Sounds.First(s => s.Kind == SoundEventKind.Start && s.Clip == "Run");
        Assert.True(runSound.Loop);
        Assert.Equal(AnimatorParameters.Run, host.Run(() => CharacterSelector.s_instance!.characterAnimatorController!.parameter));
        Assert.True(host.Run(() => host.FindObject("Cardiogram")!.ActiveInHierarchy));
        play.WaitSeconds(0.6);
        Assert.InRange(play.FirstStart("vl_hosp-93")!.Value - run, 0.45, 0.6);
        Assert.Equal(HeartProblemSceneBuilder.CameraSize * 0.9f, host.Run(() => Camera.Main!.OrthographicSize), 3);
        Assert.Equal(HeartProblemSceneBuilder.RunView.X, host.Run(() => Camera.Main!.Transform.Position.X), 3);
        var bar = host.Find<UISlider>()!;
        play.WaitSeconds(0.6);
        // About 1.2 s into the run the bar must have reached its left centre point.
        Assert.Equal(host.Run(() => bar._leftCenterPoint!.Position.X), host.Run(() => bar.Transform.Position.X), 3);
        Assert.Equal(3, play.Starts("PlacingTheSensor"));

        // The finger at 4 s and 8 s of the run.
        var finger = host.FindObject("Finger")!;
        play.WaitUntil(() => finger.ActiveSelf, 600);
        Assert.InRange(play.Now - run, 3.95, 4.1);
        // The finger has to be seen going away first, or the next wait would end at once on the
        // same showing.
        play.WaitUntil(() => !finger.ActiveSelf, 300);
        play.WaitUntil(() => finger.ActiveSelf, 600);
        Assert.InRange(play.Now - run, 7.9, 8.3);
        play.WaitUntil(() => !finger.ActiveSelf, 300);

        // Hearts: each fills a fifth; after the first the finger waits 20 s.
        var clip = host.Run(() => bar._clipping!);
        play.CollectHearts(1);
        double first = play.Now;
        // One heart of five leaves 1 - 1/5 = 0.8.
        Assert.Equal(0.8f, host.Run(() => clip.Right), 3);
        Assert.Equal(1, play.Starts("HeartEnrollment"));
        play.WaitUntil(() => finger.ActiveSelf, 1500);
        Assert.InRange(play.Now - first, 19.9, 20.2);
        for (int n = 2; n <= 5; n++)
        {
            play.CollectHearts(1);
            // The edge goes 0.6, 0.4, 0.2 and 0 for hearts two to five.
            Assert.Equal(1f - n / 5f, host.Run(() => clip.Right), 3);
        }
        double fifth = play.Now;
        Assert.Equal(5, play.Starts("HeartEnrollment"));

        // The finish: the joy, one need change, the mixture's prescription, and one leave for it.
        play.WaitUntil(() => play.Starts("PatientJoi") == 1, 200);
        Assert.InRange(play.Now - fifth, 1.45, 1.6);
        Assert.Equal(Need.PharmacyMixture, host.Run(() => NeedController.GetNeed(Character.Lalu)));
        Assert.Contains(host.Sounds, s => s.Kind == SoundEventKind.Stop && s.Clip == "Run");
        Assert.False(host.Run(() => host.FindObject("Cardiogram")!.ActiveInHierarchy));
        play.WaitUntil(() => host.Run(() => host.FindObject("Icon/Mixture")!.ActiveInHierarchy), 600);
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 900), "the room never left");
        Assert.Equal(nameof(Scenes.PharmacyMixture), PatientsGame.AskedScene(host));
        // Checked after the room has asked to leave, so a second change anywhere in the finish
        // would show.
        Assert.Equal(1, needsSet);
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    /// <summary>
    /// The same transform is read twice: turned by 180 degrees once the run has begun, and back at
    /// 0 when the joy sound starts.
    /// </summary>
    [Fact]
    public void Quorra_runs_facing_the_other_way_and_turns_back_at_the_finish()
    {
        var host = AtTheDoor.Enter(Scenes.HeartProblem, Scenes.HospitalHallFirstFloor, Character.Quorra, Need.HeartProblem);
        var play = new HeartPlay(host);
        var quorra = host.Run(() => CharacterSelector.s_instance!.selectedCharacter!.Transform);
        play.PlaceAll();
        Assert.Equal(180f, host.Run(() => quorra.EulerAngles.Y), 1);
        play.WaitSeconds(0.6);
        play.CollectHearts(5);
        play.WaitUntil(() => play.Starts("PatientJoi") == 1, 200);
        Assert.Equal(0f, host.Run(() => quorra.EulerAngles.Y), 1);
        Assert.Equal(Need.PharmacyMixture, host.Run(() => NeedController.GetNeed(Character.Quorra)));
    }

    /// <summary>
    /// Entered with Need.None, the room must still lead to the mixture's scene, yet the need stays
    /// None and is not set to PharmacyMixture.
    /// </summary>
    [Fact]
    public void A_patient_without_the_need_is_still_handed_the_mixture()
    {
        var host = AtTheDoor.Enter(Scenes.HeartProblem, Scenes.HospitalHallFirstFloor, Character.Lalu, Need.None);
        var play = new HeartPlay(host);
        play.PlaceAll();
        play.WaitSeconds(0.6);
        play.CollectHearts(5);
        // One long limit covers the whole finish, since no stage of it is waited for separately
        // here.
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 1200), "the room never left");
        Assert.Equal(nameof(Scenes.PharmacyMixture), PatientsGame.AskedScene(host));
        Assert.Equal(Need.None, host.Run(() => NeedController.GetNeed(Character.Lalu)));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }
}
