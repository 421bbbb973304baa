/*
 * Plays one full round of the hospital in a headless host: a patient walks in with a need, rides
 * to its department, is cured in a stub scene, comes back to be discharged, and the next patient
 * takes its place. One theory runs this road four times, and the runs differ only in how the
 * discharge coins get paid. The helpers read game state through host.Run, and StartsAfter counts
 * sounds from a given moment, so those from before the return are left out. The run that leaves
 * before payment branches off into a method of its own and skips the remaining checks.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;
using Position = Velmora.HospitalHall.PatientState.PatientPosition;

namespace Velmora.Tests.Hall;

/// <summary>A fresh run by taps and drags: the first walk-in, a department, the discharge and the next walk-in.</summary>
public class MainRoadTests
{
    /// <summary>
    /// The ways the coins get paid: by themselves after a pause, by a tap on them, by a press on
    /// the panel's button before they are ready, or by leaving the floor while they are still owed.
    /// </summary>
    public enum Ending { Waiting, TapOnCoins, EarlyPress, LeaveBeforePayment }

    public static TheoryData<Ending> Endings => new() { Ending.Waiting, Ending.TapOnCoins, Ending.EarlyPress, Ending.LeaveBeforePayment };

    /// <summary>
    /// The first patient gets one of these two needs and the next patient gets the other, so both
    /// departments have to be playable.
    /// </summary>
    private static readonly Need[] FirstNeeds = [Need.Phonedo, Need.XRay];

    private static GameDefinition Game()
    {
        // The stub's settings are static and would carry over from one run to the next, so they
        // are reset before the return scene is set.
        MiniGameScene.Reset();
        MiniGameScene.NextScene = Scenes.HospitalHallZeroFloor;
        // Either need may come first, so both departments are replaced by the stub.
        return PatientsGame.With((Scenes.GeneralInspectionPhonendoscope, MiniGameScene.Build), (Scenes.XRayCabinet, MiniGameScene.Build));
    }

    /// <summary>
    /// Inactive patients are included, because a discharged one is switched off at the end of its
    /// walk.
    /// </summary>
    private static Patient PatientOf(HeadlessHost host, Character c) =>
        host.Run(() => Objects.FindAll<Patient>(includeInactive: true).Single(p => p.characterIdentifier!.characterType == c));

    private static Vector3 PointAt(HeadlessHost host, string name) => host.Run(() => host.FindObject(name)!.Transform.Position);

    private static bool Locked(HeadlessHost host) => host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive);

    private static bool TvOn(HeadlessHost host) => host.Run(() => host.Find<TransitionToAmbulance>()!.isInteractive);

    /// <summary>The need the patient's cloud shows, or null while the cloud is hidden or empty.</summary>
    private static Need? CloudNeed(HeadlessHost host, Patient p) => host.Run(() =>
        p.GetComponentInChildren<Cloud>() is { isShown: true, shownImage: { } image } ? image.need[0] : (Need?)null);

    /// <summary>The reception sign's count and the waiting panel badge's: one count, shown in both places.</summary>
    private static string DeskCount(HeadlessHost host) => host.Run(() =>
    {
        // Distinct leaves a single text only if all signs agree, so one that lags behind fails
        // here.
        var signs = Objects.FindAll<CountOfIllPatientTrext>().Select(c => c.GetComponent<Engine.Rendering.WorldText>()!.Value).Distinct().ToList();
        Assert.Single(signs);
        return signs[0];
    });

    private static int StartsAfter(HeadlessHost host, string clip, double after) =>
        host.Sounds.Count(s => s.Kind == Engine.Audio.SoundEventKind.Start && s.Clip == clip && s.Time >= after);

    /// <summary>
    /// Only x and y are compared; depth is ignored, and up to 0.05 units still counts as having
    /// arrived.
    /// </summary>
    private static bool Near(HeadlessHost host, Patient p, Vector3 at) => host.Run(() => Vector2.Distance(new(p.Transform.Position.X, p.Transform.Position.Y), new(at.X, at.Y)) < 0.05f);

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_fresh_run_walks_in_is_treated_and_discharged_and_the_next_patient_walks_in(Ending ending)
    {
        var host = PatientsGame.Host(Game());
        host.Start("MainMenu");
        host.Run(() =>
        {
            // This is what makes the run a fresh one: nobody has a need, all are on the panel, and
            // no coins have been stored yet.
            Assert.All(HallPatientsBuilder.All, c => Assert.Equal(Need.None, NeedController.GetNeed(c)));
            Assert.All(HallPatientsBuilder.All, c => Assert.Equal(Place.Panel, HospitalHallLoader.LoadCharacterIn(c).hospitalPlace));
            Assert.False(StoredSettings.HasKey("Coins"));
        });

        // The first walk-in: 3 s to the exit door, then locked for 1 s inside and 2 s to the desk.
        host.Run(() => SceneLoader.SwitchToScene(Scenes.HospitalHallZeroFloor, 0));
        // The wait ends when a need has been given out, not merely when the scene is up, and the 3
        // s walk is timed from that moment.
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallZeroFloor) && host.Run(NeedController.GetCountOfIllPatients) > 0, 600));
        double started = Now(host);
        var (p, x) = host.Run(() => HallPatientsBuilder.All.Select(c => (c, NeedController.GetNeed(c))).Single(e => e.Item2 != Need.None));
        Assert.Contains(x, FirstNeeds);
        var other = FirstNeeds.Single(n => n != x);
        host.Run(() =>
        {
            // The need just given goes to the back of the queue. If XRay was drawn, the queue
            // reads Phonedo, Traumatolog, XRay.
            Assert.Equal([other, Need.Traumatolog, x], NeedController.startNeedsQueue);
            Assert.True(LiftDoor.GetLiftState());
            Assert.Equal(p.ToString(), StoredSettings.GetString("CharacterName", ""));
            Assert.Equal(1, StoredSettings.GetInt("IsFirstRun", 0));
        });
        Assert.Equal("1", DeskCount(host));
        Assert.Equal(0, PatientsGame.Starts(host, "OpenLiftDoor"));
        Assert.True(host.RunUntil(() => Locked(host), 400));
        Assert.InRange(Now(host) - started, 2.9, 3.1);
        var patient = PatientOf(host, p);
        Assert.True(Near(host, patient, PointAt(host, "DoorExitPoint")));
        // The need stays hidden during the walk; the cloud shows it only once the patient is at
        // the desk.
        Assert.Null(CloudNeed(host, patient));
        double locked = Now(host);
        Assert.True(host.RunUntil(() => !Locked(host), 400));
        // The lock covers the second inside and the two seconds to the desk, 3 s together.
        Assert.InRange(Now(host) - locked, 2.9, 3.1);
        Assert.True(Near(host, patient, PointAt(host, "ReceptionPoint")));
        Assert.True(host.Run(() => patient.patientInputManager!.isInteractive));
        Assert.Equal(x, CloudNeed(host, patient));
        Assert.Equal(PointAt(host, "ReceptionPoint").X, host.Run(() => CameraContoller.s_instance!.Transform.Position.X), 2);
        Assert.Equal(1, PatientsGame.Starts(host, "vl_hosp-122"));

        // By lift to the department's floor, into its door, and the stub department cures the patient.
        var floor = x == Need.Phonedo ? Scenes.HospitalHallSecondFloor : Scenes.HospitalHallThirdFloor;
        var department = NeedsToScene.GetScene(x);
        Hall.TakeOut(host, patient, new Vector3(0, 0, 0));
        host.Advance(0.6);
        host.Tap(host.FindObject("LiftButton/" + department)!);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == floor.ToString() && !SceneLoaderBase.IsLoadingLevel(), 600));
        Assert.Equal(Place.Lift, host.Run(() => HospitalHallLoader.LoadCharacterIn(p).hospitalPlace));
        // The patient needs about 1.55 s to step out of the lift and cannot be dragged before
        // that.
        host.Advance(1.6);
        patient = PatientOf(host, p);
        var door = host.Run(() => Objects.FindAll<Door>().Single(d => d.nextScene == department).doorInput!.doorPoint!.Position);
        Hall.TakeOut(host, patient, door);
        host.Advance(0.3);
        Assert.Equal(Place.Door, host.Run(() => HospitalHallLoader.LoadCharacterIn(p).hospitalPlace));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == department.ToString() && !SceneLoaderBase.IsLoadingLevel() && !Brisko.ServiceFade.IsVisible, 900));
        Assert.Equal(floor.ToString(), host.Run(() => SceneLoaderBase.previous_scene));
        // One tap on "Step" finishes the stub department and counts as the cure.
        host.Tap(host.FindObject("Step")!);
        host.Step(2);
        // The cure does two things at once: it clears this patient's need and gives the other
        // first need to a new patient, q. The cured one is saved as standing in the lift.
        var q = host.Run(() =>
        {
            Assert.Equal(Need.None, NeedController.GetNeed(p));
            Assert.Equal(Place.Lift, HospitalHallLoader.LoadCharacterIn(p).hospitalPlace);
            return HallPatientsBuilder.All.Single(c => NeedController.GetNeed(c) == other);
        });
        Assert.Equal("+5", host.Find<UIGiftCoins>()!._coinText!.Value);
        Assert.True(host.RunUntil(() => host.FindObject("Panel")!.ActiveSelf, 600));
        // The cure pays 5 coins. The discharge adds 25 later, which gives the 30 checked in all
        // four endings.
        Assert.Equal(5, host.Run(Bank.GetCoins));
        host.Tap(MiniGameScene.ContinuePoint);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallZeroFloor), 600));
        Assert.Equal(1, PatientsGame.Starts(host, "Button - Click"));
        // Marks the return to the hall, so that the sounds of the first walk-in are not counted
        // with those of the discharge.
        double back = Now(host);

        // The discharge: the next patient waits backstage while the cured one walks to the desk.
        host.Step(2);
        patient = PatientOf(host, p);
        var next = PatientOf(host, q);
        var discharge = host.Find<DischargeManager>()!;
        var panel = host.Find<UIResultTreatmentPunel>()!;
        // The cured patient has no need left, the next one waiting backstage has: one sick patient, on both signs.
        Assert.Equal("1", DeskCount(host));
        Assert.False(TvOn(host));
        Assert.True(Near(host, next, PointAt(host, "BackstagePoint")));
        // The next patient is already saved as being at the reception, though it still stands
        // backstage and out of the way.
        Assert.Equal(Place.Reception, host.Run(() => HospitalHallLoader.LoadCharacterIn(q).hospitalPlace));

        if (ending == Ending.LeaveBeforePayment)
        {
            LeaveBeforePayment(host, p, q, back);
            return;
        }
        // A saved place of None marks the moment the cured patient reaches the desk and its
        // discharge begins.
        Assert.True(host.RunUntil(() => host.Run(() => HospitalHallLoader.LoadCharacterIn(p).hospitalPlace) == Place.None, 600));
        Assert.True(Near(host, patient, PointAt(host, "ReceptionPoint")));
        Assert.True(host.RunUntil(() => StartsAfter(host, "Checkmark", back) == 1, 200));
        Assert.True(host.Run(() => host.FindObject("Line/" + department)!.ActiveSelf));
        if (ending == Ending.EarlyPress)
        {
            // Pressed right after the checkmark, before the coins are ready: one step later the
            // bank must already hold all 30.
            host.Tap(HallResultPanelBuilder.ButtonPoint);
            host.Step();
            Assert.Equal(30, host.Run(Bank.GetCoins));
        }
        else
        {
            // The coins first lie idle for about 3 s or until tapped, then fly for about 1 s, and
            // only then reach the bank. The tap shortens the first part but not the flight.
            Assert.True(host.RunUntil(() => panel._isIdleCoin, 200));
            double idle = Now(host);
            if (ending == Ending.TapOnCoins) host.Tap(HallResultPanelBuilder.CoinsPoint);
            else Assert.True(host.RunUntil(() => !panel._isIdleCoin, 400));
            double flew = Now(host);
            if (ending == Ending.Waiting) Assert.InRange(flew - idle, 2.95, 3.05);
            Assert.True(host.RunUntil(() => host.Run(Bank.GetCoins) == 30, 120));
            Assert.InRange(Now(host) - flew, 0.95, 1.05);
            Assert.Equal(1, StartsAfter(host, "AddCoins", back));
            Assert.True(host.RunUntil(() => StartsAfter(host, "Stamp", back) == 1, 60));
        }
        Assert.True(host.RunUntil(() => StartsAfter(host, "PatientJoi", back) == 1, 400));
        // The sum over the three lines must be 1: exactly one of them is spoken, whichever it is.
        Assert.Equal(1, new[] { "vl_hosp-119", "vl_hosp-120", "vl_hosp-121" }.Sum(v => StartsAfter(host, v, back)));

        // Out through the exit door, at half speed past the exit point, and the next patient walks in to the desk.
        if (ending == Ending.Waiting)
        {
            Assert.True(host.RunUntil(() => Near(host, patient, PointAt(host, "ExitPoint")), 600));
            double atExit = Now(host);
            Assert.True(host.RunUntil(() => Near(host, patient, PointAt(host, "DoorExitPoint")), 600));
            // The stretch from the exit point to the door is timed in the waiting run only.
            Assert.InRange(Now(host) - atExit, 1.2, 1.3);
        }
        Assert.True(host.RunUntil(() => !host.Run(() => patient.SceneObject.ActiveSelf), 900));
        Assert.True(host.RunUntil(() => StartsAfter(host, "vl_hosp-122", back) == 1, 400));
        Assert.True(host.RunUntil(() => !Locked(host) && Near(host, next, PointAt(host, "ReceptionPoint")), 400));
        // Four quiet seconds let a repeated discharge or a second walk-in show itself; the sound
        // counts below would then be 2.
        host.Advance(4);
        host.Run(() =>
        {
            Assert.Equal(Need.None, NeedController.GetNeed(p));
            Assert.Equal(Place.None, HospitalHallLoader.LoadCharacterIn(p).hospitalPlace);
            // The list of finished cabinets is emptied with the discharge, so the same treatment
            // cannot be paid again.
            Assert.Empty(NeedSaver._characterQuestCompletedCabinets.Single(e => e.character == p).needs);
            Assert.True(next.patientInputManager!.isInteractive);
            Assert.Equal(Character.None, NeedController.lastTreatCharacter);
            // Only the panel's content is hidden: it still hears the log for the next patient.
            Assert.False(panel._mainPanel!.SceneObject.ActiveSelf);
            Assert.True(panel.IsActiveAndEnabled);
        });
        Assert.False(Locked(host));
        Assert.True(TvOn(host));
        Assert.Equal(30, host.Run(Bank.GetCoins));
        Assert.Equal(1, StartsAfter(host, "PatientJoi", back));
        Assert.Equal(1, StartsAfter(host, "vl_hosp-122", back));
        Assert.Equal(0, PatientsGame.Starts(host, "BowlMoveOnTable"));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    /// <summary>A healthy patient takes the lift while the coins are owed: they are paid on the way out, and the cured one waits on the panel.</summary>
    private static void LeaveBeforePayment(HeadlessHost host, Character p, Character q, double back)
    {
        // Long enough for the hall to be running, but still before the discharge has paid
        // anything.
        host.Advance(1.2);
        // The cured patient is left out on purpose: it has no need either, but it is busy with its
        // discharge.
        var healthy = host.Run(() => HallPatientsBuilder.All.First(c => c != p && NeedController.GetNeed(c) == Need.None));
        Hall.TakeOut(host, PatientOf(host, healthy), new Vector3(0, 0, 0));
        host.Advance(0.6);
        // The button for Infection leads to the first floor, so this press leaves the hall in the
        // middle of the discharge.
        host.Tap(host.FindObject("LiftButton/" + Scenes.Infection)!);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallFirstFloor) && !SceneLoaderBase.IsLoadingLevel(), 600));
        host.Run(() =>
        {
            // Leaving settles the debt at once: 5 coins from the cure and 25 from the discharge,
            // although the coins never flew.
            Assert.Equal(30, Bank.GetCoins());
            Assert.Equal(Place.Panel, HospitalHallLoader.LoadCharacterIn(p).hospitalPlace);
            Assert.Empty(NeedSaver._characterQuestCompletedCabinets.Single(e => e.character == p).needs);
            Assert.Equal(Character.None, NeedController.lastTreatCharacter);
        });
        // Coming back must not start the discharge again: the cured patient is on the panel, its
        // farewell sound never plays, and the bank still holds 30.
        PatientsGame.GoTo(host, Scenes.HospitalHallZeroFloor);
        host.Advance(5);
        var patient = PatientOf(host, p);
        var next = PatientOf(host, q);
        Assert.Equal(Position.OnBottomPanel, host.Run(() => patient.patientState!.patientPlace));
        // The next patient's walk to the desk still takes place, although the discharge it was
        // waiting for was cut short.
        Assert.True(Near(host, next, PointAt(host, "ReceptionPoint")));
        Assert.Equal("1", DeskCount(host));
        Assert.Equal(0, StartsAfter(host, "PatientJoi", back));
        Assert.Equal(30, host.Run(Bank.GetCoins));
        Assert.False(Locked(host));
        Assert.True(TvOn(host));
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }
}
