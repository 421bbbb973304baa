using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Velmora.GeneralInspection;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Examination;

public class StethoscopeSceneTests
{
    /// <summary>
    /// need of the patient; examinations earlier in the run; verdict; whether the child presses the prescription;
    /// need after; scene asked for.
    /// </summary>
    public static TheoryData<Need, int, bool, bool, Need, Scenes> Verdicts => new()
    {
        { Need.Phonedo, 0, false, false, Need.Thermometer, Scenes.HospitalHallSecondFloor },
        { Need.Phonedo, 1, true, false, Need.PharmacyMixture, Scenes.PharmacyMixture },
        { Need.Phonedo, 1, true, true, Need.PharmacyMixture, Scenes.PharmacyMixture },
        { Need.None, 0, false, false, Need.None, Scenes.HospitalHallSecondFloor },
        { Need.XRay, 1, true, false, Need.XRay, Scenes.PharmacyMixture },
    };

    /// <summary>
    /// With the head resting in the listening view and the child waiting, the idle hand presses the head and carries it
    /// to the waiting zone; a child who follows it once and lets go is shown the next zone the same way.
    /// </summary>
    [Fact]
    public void Waiting_in_the_listening_view_shows_the_hand_carrying_the_head_to_the_waiting_zone()
    {
        var host = AtTheDoor.Enter(Scenes.GeneralInspectionPhonendoscope, Scenes.HospitalHallSecondFloor, Character.Pimsa, Need.Phonedo);
        host.Step(40);
        StethoscopeScript.TakeStethoscope(host);
        var zones = host.FindAll<PhonedoZone>().OrderBy(z => z.Name, StringComparer.Ordinal).ToList();
        for (int i = 0; i < 2; i++)
        {
            var hand = host.FindObject("ListenHand/" + i)!;
            double from = Now(host);
            Assert.True(host.RunUntil(() => hand.ActiveInHierarchy, 60 * 8), "no idle hand for zone " + i);
            Assert.InRange(Now(host) - from, 0, IdleHand.IdleTime + 0.2);
            Assert.Equal(PhonendoscopeSceneBuilder.HeadRest, host.Run(() => hand.Transform.Position));
            Assert.False(host.Run(() => host.FindObject("ListenHand/" + (1 - i))!.ActiveInHierarchy));

            // Where the hand's path ends the finger holds the head on the zone.
            var path = host.Run(() => hand.GetComponent<FingerDrag>()!.Path);
            var (start, end) = (StethoscopeScript.Screen(host, host.Run(() => StethoscopeScript.Head(host).Transform.Position)), StethoscopeScript.Screen(host, path[^1]));
            host.PointerDown(start);
            host.Step();
            Assert.False(host.Run(() => hand.ActiveInHierarchy));
            for (int k = 1; k <= 10; k++)
            {
                host.PointerMove(System.Numerics.Vector2.Lerp(start, end, k / 10f));
                host.Step();
            }
            var zone = zones[i];
            Assert.True(host.RunUntil(() => host.Run(() => zone.isProgressComplete), StethoscopeScript.ZoneCap), zone.Name + " never completed");
            host.PointerUp(end);
            host.Step();
            Assert.True(host.RunUntil(() => host.Run(() => StethoscopeScript.Head(host).isInteractible), 120), "the head never came back to rest");
        }
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// A child puts its finger on each ring in turn, where it sees it: the zone is heard there, and the held head shows
    /// clear of the fingertip, over the ring, not hidden under the finger.
    /// </summary>
    [Fact]
    public void A_finger_put_on_each_ring_listens_there_with_the_head_in_sight_above_it()
    {
        var host = AtTheDoor.Enter(Scenes.GeneralInspectionPhonendoscope, Scenes.HospitalHallSecondFloor, Character.Pimsa, Need.Phonedo);
        host.Step(40);
        StethoscopeScript.TakeStethoscope(host);
        var finger = StethoscopeScript.Screen(host, host.Run(() => StethoscopeScript.Head(host).Transform.Position));
        host.PointerDown(finger);
        host.Step();
        foreach (var zone in host.FindAll<PhonedoZone>().OrderBy(z => z.Name, StringComparer.Ordinal))
        {
            var ring = StethoscopeScript.Screen(host, host.Run(() => zone.Transform.Position));
            for (int i = 1; i <= 10; i++)
            {
                host.PointerMove(System.Numerics.Vector2.Lerp(finger, ring, i / 10f));
                host.Step();
            }
            finger = ring;
            Assert.True(host.RunUntil(() => host.Run(() => zone.isProgressComplete), StethoscopeScript.ZoneCap), zone.Name + " is not heard with the finger on its ring");
            var head = StethoscopeScript.Screen(host, host.Run(() => StethoscopeScript.Head(host).Transform.Position));
            // The head's centre stands clear of the fingertip (22 CSS px at ratio 2), so the child sees it over the ring.
            Assert.True(System.Numerics.Vector2.Distance(head, finger) >= 44, zone.Name + ": the head lies under the finger");
        }
        host.PointerUp(finger);
        host.Step();
        Assert.Empty(host.Errors);
    }

    [Theory]
    [MemberData(nameof(Verdicts))]
    public void Listening_to_the_three_zones_gives_the_alternating_verdict_and_leaves_accordingly(Need need, int earlier, bool passed, bool press, Need after, Scenes next)
    {
        const Character patient = Character.Pimsa;
        var host = AtTheDoor.Enter(Scenes.GeneralInspectionPhonendoscope, Scenes.HospitalHallSecondFloor, patient, need);
        double start = Now(host);
        // An earlier examination of this run flipped the toggle; this one then reports the other verdict.
        if (earlier == 1) host.Run(() => PhonedoZoneController._isGood = true);
        host.Step(40);
        Assert.InRange(PatientsGame.FirstStart(host, "vl_hosp-84")!.Value - start, 0.45, 0.6);
        Assert.Equal(patient, host.Run(CharacterSelector.GetCharacterStatic));

        StethoscopeScript.TakeStethoscope(host);
        Assert.Equal(1, PatientsGame.Starts(host, "Click"));
        var breath = host.Sounds.First(s => s.Kind == SoundEventKind.Start && s.Clip == "breath");
        Assert.True(breath.Loop);
        // A tenth of what an effect at full volume sounds at, whatever the group's own level.
        Assert.Equal(host.Sounds.First(s => s.Clip == "Click").Volume * 0.1f, breath.Volume, 4);
        Assert.NotNull(PatientsGame.FirstStart(host, "vl_hosp-85"));
        Assert.Equal(PhonendoscopeSceneBuilder.ListeningView.X, host.Run(() => Camera.Main!.Transform.Position.X), 3);

        var bar = host.Find<UIPhonendoZoneSlider>()!;
        Assert.Equal(host.Run(() => bar._topCenterPoint!.Position.Y), host.Run(() => bar.Transform.Position.Y), 3);

        var steps = StethoscopeScript.ListenToEveryZone(host);
        double verdictAt = Now(host);
        Assert.False(bar.SceneObject.ActiveSelf);
        host.Step(40);
        // The head leaves with the stethoscope even though the finger was lifted after the last zone.
        Assert.True(host.Run(() => StethoscopeScript.Head(host).Transform.Position.Y) < -8);
        Assert.Equal([101, 101, 101], steps);
        Assert.Equal(3, PatientsGame.Starts(host, "Stars"));
        Assert.Equal(3, host.Particles.Count(p => p.ObjectName.StartsWith("Stars", StringComparison.Ordinal)));
        Assert.True(PatientsGame.Starts(host, "ListeningTheLungs") >= 3);
        Assert.Contains(host.Sounds, s => s.Kind == SoundEventKind.Stop && s.Clip == "breath");
        Assert.Equal(earlier == 0, host.Run(() => PhonedoZoneController._isGood));

        double? pressedAt = null;
        if (press)
        {
            var panel = host.FindObject("DirectionPanel")!;
            Assert.True(host.RunUntil(() => panel.ActiveSelf && panel.Transform.LocalScale.X > 0.9f, 600), "the prescription never showed");
            host.Tap(panel);
            pressedAt = Now(host);
        }
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null, 1200), "the scene never left");
        double leftAt = Now(host);
        Assert.Equal(next.ToString(), PatientsGame.AskedScene(host));
        Assert.Equal(after, host.Run(() => NeedController.GetNeed(patient)));
        Assert.All(HallPatientsBuilder.All.Where(c => c != patient), c => Assert.Equal(Need.None, host.Run(() => NeedController.GetNeed(c))));
        if (!passed)
        {
            Assert.InRange(leftAt - verdictAt, 3.4, 3.7);
            Assert.Equal(0, PatientsGame.Starts(host, "Cough"));
            Assert.Equal(0, PatientsGame.Starts(host, "TibbySteps"));
        }
        else
        {
            Assert.InRange(PatientsGame.FirstStart(host, "Cough")!.Value - verdictAt, 0.95, 1.1);
            Assert.Equal(1, host.Animation.Count(a => a.Kind == AnimationRecordKind.Bool && a.Name == nameof(AnimatorParameters.CoughOnBack) && a.Value == 1));
            double arrived = host.Sounds.First(s => s.Clip == "TibbySteps" && s.Kind == SoundEventKind.Stop).Time;
            Assert.True(host.FindObject("Icon/Mixture")!.ActiveSelf);
            Assert.Equal(1, host.FindAll<UIDirectionPanel>().Single().SceneObject.Children.Count(c => c.ActiveSelf));
            Assert.Equal(Recipe.Mixture, host.Run(() => NeedController.recipe));
            if (pressedAt is { } at)
            {
                // The button leaves at once, and the kitten's own leave, due later, never asks the loader again.
                Assert.InRange(leftAt - at, 1.9, 2.2);
                host.Step(300);
                Assert.Equal(next.ToString(), host.ActiveSceneName);
            }
            else
            {
                Assert.InRange(leftAt - arrived, 5.9, 6.2);
                Assert.Equal(1, PatientsGame.Starts(host, "PuttingASheet"));
                Assert.True(host.FindObject("RecipeInTibbyHand")!.ActiveSelf);
            }
        }
        Assert.True(host.RunUntil(() => host.ActiveSceneName == next.ToString() && !SceneLoaderBase.IsLoadingLevel(), 600));
        if (!passed)
        {
            // Back on the floor, the patient comes out of the stethoscope's door.
            host.Step();
            var back = host.FindAll<PatientInputManager>().Single(p => p.characterIdentifier!.characterType == patient);
            var door = host.FindObject("Door/" + nameof(Scenes.GeneralInspectionPhonendoscope))!;
            Assert.Equal(PatientState.PatientPosition.InDoor, host.Run(() => back.patientState!.patientPlace));
            Assert.Equal(host.Run(() => door.Transform.Position.X), host.Run(() => back.Transform.Position.X), 1);
        }
        Assert.Equal(0, host.Sounds.Count(s => s.Clip is "breath" or "TibbySteps" && s.Kind == SoundEventKind.Start)
            - host.Sounds.Count(s => s.Clip is "breath" or "TibbySteps" && s.Kind is SoundEventKind.Stop or SoundEventKind.End));
        // The pharmacy finds its patient recorded only when the prescription came with the pharmacy need.
        Assert.Equal(after == Need.PharmacyMixture, host.Run(NeedController.CureAPatientAfterPharmacy));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    [Fact]
    public void An_idle_child_sees_the_kitten_peek_until_the_stethoscope_is_taken()
    {
        var host = AtTheDoor.Direct(Scenes.GeneralInspectionPhonendoscope, Character.Murro, Need.Phonedo);
        host.Advance(5.5);
        Assert.Equal(1, PatientsGame.Starts(host, "TibbyWaving"));
        StethoscopeScript.TakeStethoscope(host);
        host.Advance(12);
        Assert.Equal(1, PatientsGame.Starts(host, "TibbyWaving"));
        Assert.Empty(host.Errors);
    }
}
