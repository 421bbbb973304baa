/*
 * Plays one long seeded run on the headless host and follows three patients in turn: a healthy
 * one, the first with a need, and the one drawn after that cure. RoadScript does the taps, drags
 * and waits; between its steps the test reads needs, places, coins, sounds and animation records.
 * The stages must keep this order, because each starts from the scene and model the last one left.
 * Times noted on the way, such as a room's load, bound later sound counts so that earlier visits
 * stay out of them.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Velmora.HospitalHall;
using Velmora.PharmaryMixture;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Road;

public class SecondRoadTests
{
    private static readonly Vector2 ContinuePoint = new(960, 240);

    /// <summary>
    /// A fresh run: a healthy patient makes the run's first visit to the stethoscope (not passed, nothing changes), so
    /// the first patient's visit is passed; the prescription leads to the mixture pharmacy, the cure to the
    /// discharge at the desk, and the next patient walks in; that one rides up to the X-ray, is scanned, and comes
    /// back out of the X-ray door needing the stomach cabinet.
    /// </summary>
    [Fact]
    public void A_healthy_patients_visit_first_then_the_first_patient_is_cured_with_the_mixture_and_discharged_and_the_next_is_x_rayed()
    {
        var road = new RoadScript();
        var host = road.Host;
        var p = road.PlayToTheDesk();

        // Q from the waiting panel through the stethoscope: not passed, and no need changes.
        var q = host.Run(() => host.Find<CharacterBottomPanelPositioner>()!.patientsInPanel.First().characterIdentifier!.characterType);
        road.RideLift(q, Scenes.GeneralInspectionPhonendoscope, Scenes.HospitalHallSecondFloor);
        road.IntoDoor(q, Scenes.GeneralInspectionPhonendoscope, Scenes.GeneralInspectionPhonendoscope);
        road.ListenAtTheZones();
        road.WaitForScene(Scenes.HospitalHallSecondFloor);
        Assert.Equal(Position.InDoor, host.Run(() => road.PatientOf(q).patientState!.patientPlace));
        Assert.Equal((Need.None, Need.Phonedo), (road.NeedOf(q), road.NeedOf(p)));
        Assert.Empty(road.LogOf(q));
        Assert.Equal([Need.Phonedo], road.LogOf(p));
        // RoadScript.Coins gives -1 when no coin setting is stored, so this shows that nothing has
        // been paid in yet, which a 0 would not.
        Assert.Equal(-1, road.Coins);
        // Without a time bound the count covers the run so far, this visit included.
        Assert.Equal(0, road.Starts("TibbySteps"));
        road.RideLift(q, Scenes.PlayroomGeneral, Scenes.HospitalHallZeroFloor);

        // P from the desk to the stethoscope: passed, and the kitten brings the prescription.
        road.RideLift(p, Scenes.GeneralInspectionPhonendoscope, Scenes.HospitalHallSecondFloor);
        // The time returned is the room's load, taken before its fade ended, so sounds from its
        // very start still count.
        double cabinet = road.IntoDoor(p, Scenes.GeneralInspectionPhonendoscope, Scenes.GeneralInspectionPhonendoscope);
        road.ListenAtTheZones();
        double verdict = road.Now;
        // The steps must have both started and stopped since the load: the stop is what marks the
        // kitten's arrival, and the next line takes its time.
        road.WaitUntil(() => road.Starts("TibbySteps", cabinet) > 0 && host.Sounds.Any(s => s.Clip == "TibbySteps" && s.Kind == SoundEventKind.Stop && s.Time >= cabinet), 900, "the kitten never arrived");
        double arrived = host.Sounds.Last(s => s.Clip == "TibbySteps" && s.Kind == SoundEventKind.Stop).Time;
        // The cough comes about a second after the listening ends: with a verdict at 40.0 it must
        // start between 40.95 and 41.1.
        Assert.InRange(road.FirstStart("Cough", cabinet)!.Value - verdict, 0.95, 1.1);
        // Counted over the whole run, so a cough set off during the healthy patient's visit would
        // make this 2 and fail.
        Assert.Equal(1, host.Animation.Count(a => a.Kind == AnimationRecordKind.Bool && a.Name == nameof(AnimatorParameters.CoughOnBack) && a.Value == 1));
        Assert.True(host.FindObject("Icon/Mixture")!.ActiveSelf);
        Assert.Equal(Need.PharmacyMixture, road.NeedOf(p));
        road.WaitUntil(() => Brisko.ServiceFade.IsVisible, 600, "the cabinet never finished");
        Assert.InRange(road.Now - arrived, 3.9, 4.2);
        Assert.Equal(1, road.Starts("PuttingASheet", cabinet));

        // The mixture pharmacy.
        double pharmacy = road.WaitForScene(Scenes.PharmacyMixture);
        // This wait must end before the cloud zooms: the line is due about 2 s after the load, and
        // FindTheMixture checks that the zoom is seen 2.95 to 3.1 s after it.
        road.WaitUntil(() => road.FirstStart("vl_hosp-86", pharmacy) != null, 180, "the pharmacist never spoke");
        Assert.InRange(road.FirstStart("vl_hosp-86", pharmacy)!.Value - pharmacy, 1.95, 2.1);
        var play = road.FindTheMixture(zoomedAfter: pharmacy);
        Assert.Equal(1, play.Starts("MagnifierFound"));
        Assert.Equal(1, play.Starts("vl_hosp-87"));
        road.WaitUntil(() => host.FindObject("PraisePanel")!.ActiveSelf, 600, "no praise");
        host.Run(() =>
        {
            var hand = CharacterSelector.s_instance!.characterAnimatorController!.GetComponent<CharacterHandPoint>()!.PointHand!;
            Assert.Same(hand.SceneObject, play.Bottle.Parent);
        });
        Assert.Contains(host.Animation, a => a.Name == "Joi" && a.Time >= pharmacy);
        // The cure is already in the model while the praise panel still shows; the place is the
        // lift, where the zero floor will bring the patient in.
        Assert.Equal((Need.None, Place.Lift), (road.NeedOf(p), road.PlaceOf(p)));
        // Single also proves that just one patient has a need now; the cured one has none, so this
        // is a newly drawn patient.
        var r = host.Run(() => HallPatientsBuilder.All.Single(c => NeedController.GetNeed(c) != Need.None));
        Assert.Equal(Need.XRay, road.NeedOf(r));
        // The target depends on the seed, so the failure message gives the number drawn.
        Assert.True(host.Run(() => NeedController._patientsWithNeeds) == 1, "seed " + road.SeedUsed + " draws a need target of " + host.Run(() => NeedController._patientsWithNeeds) + ", not 1");
        host.Tap(ContinuePoint);
        Assert.Equal(1, road.Starts("Button - Click", pharmacy));

        // Back on the zero floor: P by lift to the desk, its course ticked and paid, the mixture handed over.
        double floor = road.WaitForScene(Scenes.HospitalHallZeroFloor);
        // Two ticks, for the stethoscope and the pharmacy, whose lines are checked below.
        road.WaitUntil(() => road.Starts("Checkmark", floor) == 2, 900, "the course was never ticked");
        Assert.True(road.Near(p, road.PointAt("ReceptionPoint")));
        Assert.True(host.FindObject("Line/" + Scenes.GeneralInspectionPhonendoscope)!.ActiveSelf);
        Assert.True(host.FindObject("Line/Pharmacy")!.ActiveSelf);
        road.WaitUntil(() => road.Coins == 25, 600, "never paid");
        road.WaitUntil(() => road.Starts("Stamp", floor) == 1, 300, "never stamped");
        var mixture = host.Run(() => Objects.FindAll<Pill>(includeInactive: true).Single(x => x.Name == "Remedy/" + Recipe.Mixture));
        road.WaitUntil(() => road.Starts("PatientJoi", floor) == 1, 600, p + " never rejoiced");
        // Tapped only once it is shown, interactive and parented to the desk, because the tap goes
        // to the position read at that moment.
        road.WaitUntil(() => mixture.SceneObject.ActiveInHierarchy && mixture.isInteractive && mixture.Transform.Parent?.Name == "ReceptionDesk", 300, "the mixture never reached the desk");
        host.Tap(host.Run(() => mixture.Transform.Position));
        // Unscaled time, unlike road.Now, so the check after the walk-out must read the same
        // clock.
        double tapped = host.Run(() => GameTime.UnscaledTimeDouble);
        road.WaitUntil(() => road.Starts("Drop", floor) == 1, 120, "the mixture never reached the hand");
        var reception = host.Run(DischargeManager.GetPharmacyPoint);
        road.WaitUntil(() => road.PositionOf(p).X < reception.X - 0.01f, 300, p + " never walked out");
        Assert.InRange(host.Run(() => GameTime.UnscaledTimeDouble) - tapped, 1.95, 2.1);
        road.WaitUntil(() => road.Starts("vl_hosp-122", floor) == 1, 900, "the next patient never walked in");
        road.WaitForWalkIn(r);

        Assert.Equal(25, road.Coins);
        Assert.Equal(Need.None, road.NeedOf(p));
        Assert.Equal(Place.Reception, road.PlaceOf(r));

        // R from the desk to the X-ray: the first scan of the run finds the stomach.
        road.RideLift(r, Scenes.XRayCabinet, Scenes.HospitalHallThirdFloor);
        road.IntoDoor(r, Scenes.XRayCabinet, Scenes.XRayCabinet);
        Assert.InRange(road.ScanTheXRay(), 1, 3);
        road.WaitForScene(Scenes.HospitalHallThirdFloor);
        Assert.Equal(Need.Stomach, road.NeedOf(r));
        road.WaitUntil(() => road.PatientOf(r).patientState!.patientPlace == Position.InDoor, 120, r + " never came out of the door");
        // Single makes this fail if no door or more than one stands open on the floor.
        Assert.Equal(Scenes.XRayCabinet, host.Run(() => Objects.FindAll<Door>().Single(d => d.isOpen).nextScene));
        Assert.Equal(25, road.Coins);
        // After the menu and the first arrival, each row is one patient's trip. The second goes
        // from the stethoscope straight to the pharmacy, with no floor between.
        road.AssertRequestsAndNoErrors(Scenes.MainMenu, Scenes.HospitalHallZeroFloor,
            Scenes.HospitalHallSecondFloor, Scenes.GeneralInspectionPhonendoscope, Scenes.HospitalHallSecondFloor, Scenes.HospitalHallZeroFloor,
            Scenes.HospitalHallSecondFloor, Scenes.GeneralInspectionPhonendoscope, Scenes.PharmacyMixture, Scenes.HospitalHallZeroFloor,
            Scenes.HospitalHallThirdFloor, Scenes.XRayCabinet, Scenes.HospitalHallThirdFloor);
    }
}
