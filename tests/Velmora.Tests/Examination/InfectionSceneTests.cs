using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Infection;
using Velmora.Tests.Patients;
using static Velmora.Tests.Examination.InfectionScript;

namespace Velmora.Tests.Examination;

public class InfectionSceneTests
{
    private static int Count(Engine.Hosting.HeadlessHost host, string clip) => PatientsGame.Starts(host, clip);

    [Fact]
    public void The_whole_cabinet_played_by_touch_cures_the_patient_and_the_panel_leads_to_the_zero_floor()
    {
        const Character patient = Character.Lalu;
        var host = Direct(patient, Need.Injection);
        double start = Now(host);
        int coins = host.Run(Bank.GetCoins);

        // The opening: the cupboard opens, two voices, the bottles fall, the hand points at the right bottle.
        host.Advance(1.6);
        Assert.InRange(PatientsGame.FirstStart(host, "OpeningCloset")!.Value - start, 0.45, 0.6);
        Assert.InRange(PatientsGame.FirstStart(host, "FallingFlasks")!.Value - start, 1.45, 1.6);
        Until(host, () => PatientsGame.FirstStart(host, "vl_hosp-72") != null, "the second opening voice never came");
        Assert.True(PatientsGame.FirstStart(host, "vl_hosp-72") > PatientsGame.FirstStart(host, "vl_hosp-123"));
        BottlesLanded(host);
        var right = RightBottle(host);
        var place = host.Run(() => right._tablePosition!.Position);
        var helper = host.Find<Velmora.General.FingerHelper>()!;
        Assert.Equal(new Vector3(place.X - 1, place.Y + 0.5f, 0), host.Run(() => helper._startPos));

        // A wrong bottle flies back in half a second and wiggles, uncounted.
        var wrong = WrongBottle(host);
        var wrongPlace = At(host, wrong);
        DragTo(host, wrong, FingerFor(OutlinePoint(host, "Outline/" + host.Run(() => right.vaccineType))));
        double back = Now(host);
        Until(host, () => wrong._isInteractive, "the wrong bottle never came back");
        Assert.InRange(Now(host) - back, 0.45, 0.6);
        // Home to a hair: its wiggle is moves by, which leave the float's last digit.
        Assert.True(Vector3.Distance(wrongPlace, At(host, wrong)) < 1e-4f, "the wrong bottle came back elsewhere: " + At(host, wrong));
        Assert.Equal(0, host.Run(() => Controller(host).countFindingInstuments));

        BoxRightBottle(host);
        Assert.Equal(1, host.Run(() => Controller(host).countFindingInstuments));
        Until(host, () => host.Animation.Any(a => a.Kind == AnimationRecordKind.Trigger && a.Name == "Put"), "the box never took the bottle");
        Assert.True(host.FindObject("Entry/Vaccine")!.GetComponent<ItemsOnPanelUI>()!._checkMark!.ActiveSelf || !host.FindObject("Entry/Vaccine")!.ActiveSelf);

        // A wrong instrument goes back with a word; the three asked go in, released far from the box.
        var thermometer = Instrument(host, Instruments.Termometer);
        Until(host, () => thermometer._landed, "the thermometer never landed");
        DragTo(host, thermometer, new Vector3(2, 2, 0));
        // Its own line: the cards' and the bottles' "another one" is feminine in Russian, the instruments are mostly not.
        Assert.Equal(1, Count(host, "vl_hosp-124"));
        Assert.Equal(0, Count(host, "vl_hosp-14"));
        BoxAskedInstruments(host, new Vector3(-2f, 3.5f, 0));
        Assert.Equal(4, host.Run(() => Controller(host).countFindingInstuments));
        Until(host, () => host.Animation.Count(a => a.Kind == AnimationRecordKind.Trigger && a.Name == "Put") == 4, "the box did not take all four");
        Assert.Equal(4, Count(host, "PlaceObjectToBox"));
        double found = host.Sounds.Last(x => x.Clip == "PlaceObjectToBox" && x.Kind == SoundEventKind.Start).Time;
        Until(host, () => PatientsGame.FirstStart(host, "vl_hosp-73") != null, "the microscope never asked");
        // Not before 3 s, and not while the view goes over to the table (the kitten leaves for 2.5 s, the view waits 1 s
        // and glides 1.1 s): once it holds still there.
        Assert.InRange(PatientsGame.FirstStart(host, "vl_hosp-73")!.Value - found, 4.5, 4.8);

        // The bacteria: the tap opens the tray, eleven taps and one needle sweep over three kill twelve.
        OpenMicroscope(host);
        // Said once the kitten's line under way has ended.
        Until(host, () => Count(host, "vl_hosp-74") == 1, "the open microscope was never named");
        var tray = host.Find<TrayWithBacterias>()!;
        var bar = host.Run(() => tray._slider!);
        TapBacteria(host, 9);
        Assert.Equal(1 - 9 / 12f, host.Run(() => bar.Right), 3);
        var three = Live(host);
        Assert.Equal(3, three.Length);
        SweepNeedle(host, three);
        Assert.Equal(10, host.Run(() => tray.killedBacterias));
        int cleared = 0;
        host.Run(() => TraysWithBacteriasController.OnKillAllBacterias += () => cleared++);
        TapBacteria(host, 1);
        // Eleven down: the tray waits for the last one.
        host.Advance(1.5);
        Assert.Equal(0, cleared);
        TapBacteria(host, 1);
        Assert.Equal(12, Count(host, "KillVirus"));
        Until(host, () => cleared == 1, "the twelfth kill never cleared the tray");
        Assert.Equal(0, host.Run(() => bar.Right), 3);
        Until(host, () => PatientsGame.FirstStart(host, "PopOutOfTheBox") != null, "the box never came to the table");

        // The cotton, released far from the arm, wipes once.
        var cotton = host.Find<Cotton>()!;
        Until(host, () => cotton.isInteractive && CameraAt(host, InfectionSceneBuilder.TableView), "the cotton never asked");
        DragTo(host, cotton, new Vector3(4f, 1.5f, 0));
        Until(host, () => Count(host, "vl_hosp-75") == 1, "the wipe never ended");
        Assert.Equal(1, Count(host, "WippingTheHandWithCotton"));

        // The syringe, tapped: it fills in the drawn colour; on the hand outline it injects, riding on the hand.
        var syringe = host.Find<Syringe>()!;
        Until(host, () => syringe.isInteractive && syringe.state == SyringeState.Empty, "the syringe never asked");
        host.Tap(syringe.SceneObject);
        Until(host, () => Count(host, "FillingTheSyringe") == 1, "the syringe never filled");
        Until(host, () => syringe.isInteractive && syringe.state == SyringeState.Full, "the full syringe never asked");
        Assert.Equal(1, Count(host, "vl_hosp-76"));
        var colour = InfectionSceneBuilder.Colours.First(c => c.Type == host.Run(() => Controller(host).requiredVaccine)).Colour;
        Assert.Equal(colour, host.Run(() => host.FindObject("Liquid")!.GetComponent<SpriteRenderer>()!.Color));
        int vaccinations = 0;
        host.Run(() => Syringe.OnVaccination += () => vaccinations++);
        var byHand = host.FindObject("SuringeSilhouete/Hand")!;
        DragTo(host, syringe, FingerFor(host.Run(() => SilhoueteController.GetParentBone()!.TransformPoint(new Vector3(2.5f, 0, 0)))), 16);
        Until(host, () => syringe.state == SyringeState.Injecting, "the injection never started");
        Assert.Equal(1, Count(host, "Injection"));
        host.Step(10);
        var hand = host.Run(() => host.Find<HandsHolder>()!.GetCharacterHand(patient)!.Position);
        Assert.Equal(hand.X + 1, At(host, syringe).X, 3);
        Until(host, () => vaccinations == 1, "the vaccination never ended");
        Assert.False(byHand.ActiveSelf);

        // The patch: stuck on the arm, a child of its bone, drawn just above the arm.
        var patch = host.Find<Patch>()!;
        Until(host, () => patch.isInteractive, "the patch never asked");
        Until(host, () => Count(host, "vl_hosp-28") == 1, "the patch was never named");
        DragTo(host, patch, FingerFor(host.Run(() => SilhoueteController.GetParentBone()!.Position)));
        Until(host, () => Count(host, "PlacePatch") == 1, "the patch was never stuck");
        host.Step(5);
        Assert.Equal(host.Run(() => SilhoueteController.GetParentBone()!.SceneObject), host.Run(() => patch.SceneObject.Parent));
        Assert.Equal(host.Run(() => SilhoueteController.GetSpriteRenderer()!.SortingOrder) + 1, host.Run(() => patch.Order));

        // The end: joy twice, sitting, cured at once with the panel; the button leaves for the zero floor.
        Assert.Equal(1, Count(host, "PatientJoi"));
        var panel = host.FindObject("PraisePanel")!;
        Until(host, () => panel.ActiveSelf, "the praise panel never showed");
        Assert.Equal(Need.None, host.Run(() => NeedController.GetNeed(patient)));
        Assert.Equal(HospitalHallLoader.HospitalPlace.Lift, host.Run(() => HospitalHallLoader.LoadCharacterIn(patient).hospitalPlace));
        Assert.Contains(ScenePatients.All.Where(c => c != patient), c => host.Run(() => NeedController.GetNeed(c)) != Need.None);
        var states = host.Animation.Where(a => a.Kind == AnimationRecordKind.Bool && a.Value == 1 && a.Object == "Patient/" + patient).Select(a => a.Name).ToList();
        Assert.Equal([nameof(AnimatorParameters.SittingJoy), nameof(AnimatorParameters.Sitting)], states.SkipWhile(s => s != nameof(AnimatorParameters.SittingJoy)));
        host.Tap(host.FindObject("ContinueButton")!);
        Assert.Equal(1, Count(host, "Button - Click"));
        double pressed = Now(host);
        Until(host, () => Asked(host) != null, "the scene never left");
        Assert.InRange(Now(host) - pressed, 1.9, 2.2);
        Assert.Equal(nameof(Scenes.HospitalHallZeroFloor), Asked(host));
        Assert.Equal(coins, host.Run(Bank.GetCoins));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }
}
