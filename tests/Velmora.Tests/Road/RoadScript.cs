using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Velmora.HospitalHall;
using Velmora.PharmacyPills;
using Velmora.PharmaryMixture;
using Velmora.Tests.Examination;
using Velmora.Tests.Patients;
using Velmora.Tests.Pharmacy;
using Velmora.Tests.Treatment;
using Place = Velmora.HospitalHall.HospitalHallLoader.HospitalPlace;

namespace Velmora.Tests.Road;

/// <summary>
/// The main road played by taps and drags on the real game from a fresh run: what a child does on each floor and in
/// each room, with reads of the model and the recordings and nothing that moves the game on by itself.
/// </summary>
internal sealed class RoadScript
{
    /// <summary>A seed whose first patient gets the stethoscope and whose need target, drawn at the first cure, is 1.</summary>
    public const int Seed = 4242;

    public const int SceneCap = 900;

    /// <summary>The stored settings of a player who has seen the intro.</summary>
    public static IReadOnlyDictionary<string, object?> PastTheIntro => new Dictionary<string, object?> { ["Tutorial"] = 0 };

    public RoadScript(int seed = Seed, GameDefinition? game = null, IReadOnlyDictionary<string, object?>? settings = null)
    {
        // A player past the intro, unless the settings say otherwise: the play button leads straight to the zero floor.
        var stored = new Dictionary<string, object?>(PastTheIntro);
        foreach (var (key, value) in settings ?? new Dictionary<string, object?>()) stored[key] = value;
        Host = PatientsGame.Host(game ?? VelmoraGame.Definition, stored, seed: seed);
        SeedUsed = seed;
    }

    public HeadlessHost Host { get; }

    public int SeedUsed { get; }

    public double Now => Host.Run(() => GameTime.TimeDouble);

    public string Scene => Host.ActiveSceneName;

    public Need NeedOf(Character c) => Host.Run(() => NeedController.GetNeed(c));

    public Place PlaceOf(Character c) => Host.Run(() => HospitalHallLoader.LoadCharacterIn(c).hospitalPlace);

    public List<Need> LogOf(Character c) =>
        Host.Run(() => NeedSaver._characterQuestCompletedCabinets.FirstOrDefault(e => e.character == c)?.needs.ToList() ?? []);

    public int Coins => Host.Run(() => StoredSettings.HasKey("Coins") ? StoredSettings.GetInt("Coins") : -1);

    public bool Locked => Host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive);

    public double? FirstStart(string clip, double after = double.MinValue) => PatientsGame.FirstStart(Host, clip, after);

    public int Starts(string clip, double after = double.MinValue) =>
        Host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == clip && s.Time >= after);

    /// <summary>Steps until the condition holds; every frame waited on also notes a new loader request.</summary>
    public void WaitUntil(Func<bool> condition, int frames, string what) =>
        Assert.True(Host.RunUntil(() => { NoteRequest(); return condition(); }, frames), what + " (seed " + SeedUsed + ", scene " + Scene + ")");

    private TransitionHandler? _lastRequest;

    // A transition lasts well over a second, and every switch is waited on, so none goes unseen.
    private void NoteRequest()
    {
        var handler = SceneLoaderBase.GetTransitionHandler();
        if (handler != null && !ReferenceEquals(handler, _lastRequest)) Requests.Add(handler.target_scene);
        _lastRequest = handler;
    }

    /// <summary>Waits until a scene shows with no load or fade left; when it was loaded.</summary>
    public double WaitForScene(Scenes scene)
    {
        WaitUntil(() => Scene == scene.ToString(), SceneCap, scene + " never loaded");
        double loaded = Now;
        WaitUntil(() => !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible, SceneCap, scene + " never showed");
        return loaded;
    }

    /// <summary>Every leave asked the loader once, for these scenes in turn, and nothing was refused or logged as an error.</summary>
    public void AssertRequestsAndNoErrors(params Scenes[] scenes)
    {
        Assert.Equal(scenes.Select(s => s.ToString()), Requests);
        Assert.True(!Host.Errors.Any(), string.Join("\n", Host.Errors.Select(e => e.ToString())));
    }

    /// <summary>The scenes the loader was asked for, in order.</summary>
    public List<string> Requests { get; } = [];

    /// <summary>From the first scene through the menu's play button to the zero floor, with the first patient drawn.</summary>
    public Character Play()
    {
        Host.Start();
        WaitForScene(Scenes.MainMenu);
        Host.Tap(Host.Run(() => Host.FindObject("PlayButton")!.Transform.Position));
        WaitUntil(() => Scene == nameof(Scenes.HospitalHallZeroFloor) && NeedController.GetCountOfIllPatients() > 0, SceneCap, "no patient came");
        return Host.Run(() => HallPatientsBuilder.All.Single(c => NeedController.GetNeed(c) != Need.None));
    }

    /// <summary>A fresh run played until its first patient, who must need the stethoscope, stands at the desk.</summary>
    /// <summary>
    /// A fresh run through the hall and both departments: a healthy patient's visit to the stethoscope, then the
    /// first patient's, the mixture found and the praise tapped away, back on the zero floor until paid. Returns the
    /// first patient.
    /// </summary>
    public Character PlayThroughBothDepartments()
    {
        var p = PlayToTheDesk();
        var q = Host.Run(() => Host.Find<CharacterBottomPanelPositioner>()!.patientsInPanel.First().characterIdentifier!.characterType);
        RideLift(q, Scenes.GeneralInspectionPhonendoscope, Scenes.HospitalHallSecondFloor);
        IntoDoor(q, Scenes.GeneralInspectionPhonendoscope, Scenes.GeneralInspectionPhonendoscope);
        ListenAtTheZones();
        WaitForScene(Scenes.HospitalHallSecondFloor);
        RideLift(q, Scenes.PlayroomGeneral, Scenes.HospitalHallZeroFloor);
        RideLift(p, Scenes.GeneralInspectionPhonendoscope, Scenes.HospitalHallSecondFloor);
        IntoDoor(p, Scenes.GeneralInspectionPhonendoscope, Scenes.GeneralInspectionPhonendoscope);
        ListenAtTheZones();
        double pharmacy = WaitForScene(Scenes.PharmacyMixture);
        FindTheMixture(zoomedAfter: pharmacy);
        WaitUntil(() => Host.FindObject("PraisePanel")!.ActiveSelf, 600, "no praise");
        Host.Tap(new Vector2(960, 240));
        WaitForScene(Scenes.HospitalHallZeroFloor);
        WaitUntil(() => Coins == 25, 900, "never paid");
        return p;
    }

    public Character PlayToTheDesk()
    {
        var p = Play();
        Assert.True(NeedOf(p) == Need.Phonedo, "seed " + SeedUsed + " gives " + p + " " + NeedOf(p) + ", not Phonedo");
        WaitForWalkIn(p);
        return p;
    }

    public PatientInputManager PatientOf(Character c) =>
        Host.Run(() => Objects.FindAll<PatientInputManager>(includeInactive: true).Single(p => p.characterIdentifier!.characterType == c));

    public Vector3 PositionOf(Character c) => Host.Run(() => PatientOf(c).Transform.Position);

    public bool Near(Character c, Vector3 at) => Vector2.Distance(PositionOf(c).AsVector2(), at.AsVector2()) < 0.05f;

    public Vector3 PointAt(string name) => Host.Run(() => Host.FindObject(name)!.Transform.Position);

    /// <summary>Waits until the walk-in has brought the patient to the desk and given the hall back.</summary>
    public void WaitForWalkIn(Character c) =>
        WaitUntil(() => !Locked && Near(c, PointAt("ReceptionPoint")) && PatientOf(c).isInteractive, 900, c + " never reached the desk");

    /// <summary>
    /// Drags the patient into the lift and presses the button of a department's floor: for a patient with a need,
    /// once the hand's hint taps that very button.
    /// </summary>
    public void RideLift(Character c, Scenes department, Scenes floor)
    {
        WaitUntil(() => PatientOf(c).isInteractive, 300, c + " is not free to take");
        // One waiting below the view is taken off the panel its corner button shows.
        Hall.Hall.TakeOut(Host, PatientOf(c), Vector3.Zero);
        var button = Host.FindObject("LiftButton/" + department)!;
        if (NeedOf(c) != Need.None)
        {
            var finger = Host.FindObject("LiftFinger")!;
            WaitUntil(() => finger.ActiveInHierarchy, 420, "the hint never showed");
            Assert.Equal(Host.Run(() => button.Transform.Position), Host.Run(() => finger.Transform.Position));
        }
        else Host.Advance(0.6);
        Host.Tap(button);
        WaitForScene(floor);
        // Out of the lift and free to take again.
        WaitUntil(() => PatientOf(c).isInteractive && PatientOf(c).patientState!.patientPlace == PatientState.PatientPosition.OnFloor, 300, c + " never left the lift");
    }

    /// <summary>Drags the patient into a door on this floor and waits for the room behind it.</summary>
    public double IntoDoor(Character c, Scenes door, Scenes room)
    {
        var point = Host.Run(() => Objects.FindAll<Door>().Single(d => d.nextScene == door).doorInput!.doorPoint!.Position);
        WaitUntil(() => PatientOf(c).isInteractive, 300, c + " is not free to take");
        Hall.Hall.TakeOut(Host, PatientOf(c), point);
        return WaitForScene(room);
    }

    /// <summary>Waits for the X-ray's handle, then presses and sweeps until the scan is done; the number of sweeps.</summary>
    public int ScanTheXRay()
    {
        XRayScript.WaitForTheHandle(Host);
        return XRayScript.Scan(Host);
    }

    /// <summary>Drags the patient into this floor's pharmacy door and waits for the pharmacy game behind it.</summary>
    public double IntoPharmacy(Character c, Scenes room)
    {
        var point = Host.Run(() => Objects.FindAll<PharmacyDoor>().Single().doorInput!.doorPoint!.Position);
        WaitUntil(() => PatientOf(c).isInteractive, 300, c + " is not free to take");
        Hall.Hall.TakeOut(Host, PatientOf(c), point);
        return WaitForScene(room);
    }

    /// <summary>Catches the prescribed pills and packs them, then the praise panel's button.</summary>
    public PillsPlay CatchAndPackThePills()
    {
        var play = new PillsPlay(Host);
        play.CatchAndPack();
        Host.Tap(new System.Numerics.Vector2(960, 240));
        return play;
    }

    /// <summary>Chooses, pounds and pours the ointment, closes its jar, then the praise panel's button.</summary>
    public OintmentPlay MixTheOintment()
    {
        var play = new OintmentPlay(Host);
        play.PlayAll();
        WaitUntil(() => Host.Run(() => Host.FindObject("PraisePanel")!.ActiveSelf), 900, "the ointment never ended");
        Host.Tap(new System.Numerics.Vector2(960, 240));
        return play;
    }

    /// <summary>The remedy the pharmacy sent to the desk tapped into the patient's hand; the patient walks out past the desk.</summary>
    public void HandOverTheRemedy(Character p, Recipe recipe, double floorShown)
    {
        var remedy = Host.Run(() => Objects.FindAll<Pill>(includeInactive: true).Single(x => x.Name == "Remedy/" + recipe));
        WaitUntil(() => remedy.SceneObject.ActiveInHierarchy && remedy.isInteractive && remedy.Transform.Parent?.Name == "ReceptionDesk", 900, "the " + recipe + " never reached the desk");
        Host.Tap(Host.Run(() => remedy.Transform.Position));
        WaitUntil(() => Starts("Drop", floorShown) == 1, 120, "the " + recipe + " never reached the hand");
        var reception = Host.Run(DischargeManager.GetPharmacyPoint);
        WaitUntil(() => PositionOf(p).X < reception.X - 0.01f, 300, p + " never walked out");
    }

    /// <summary>The emergency room the traumatologist sent the patient to, played through: the splinter or the abrasion.</summary>
    public void TreatInTheEmergencyRoom()
    {
        if (Scene == nameof(Scenes.EmergencyRoomSplinter))
        {
            EmergencyRoomScript.PlaySplinter(Host);
            return;
        }
        Assert.Equal(nameof(Scenes.EmergencyRoomAbrasion), Scene);
        EmergencyRoomScript.PlayAbrasion(Host);
    }

    /// <summary>Takes the stethoscope from the wall; the head's listening steps per zone.</summary>
    public List<int> ListenAtTheZones()
    {
        StethoscopeScript.TakeStethoscope(Host);
        return StethoscopeScript.ListenToEveryZone(Host);
    }

    /// <summary>The thermometer cabinet played through its high road: the reading, find-objects, the tray, the sink and the wipe.</summary>
    public ThermometerScript TakeTheTemperature()
    {
        var script = new ThermometerScript(Host);
        script.PlayHigh();
        return script;
    }

    /// <summary>
    /// The cloud's zoom 3 s after the load; the magnifier over a wrong shelf, then the blinking target; the rows tapped
    /// away and the bottle tapped into the hand.
    /// </summary>
    public MixturePlay FindTheMixture(double zoomedAfter)
    {
        var play = new MixturePlay(Host);
        WaitUntil(() => play.CameraSize < MixtureSceneBuilder.CameraSize - 0.01f, 300, "the cloud never zoomed");
        Assert.InRange(Now - zoomedAfter, 2.95, 3.1);
        play.WaitUntil(() => play.Draggable);
        var (_, way) = play.WrongShelf();
        play.DragLens(way);
        play.WaitSeconds(0.6);
        Assert.Equal(0, play.Starts("MagnifierFound"));
        play.FindTarget();
        Assert.True(Host.Run(() => play.Target._blikSprite!.SceneObject.ActiveInHierarchy));
        play.SendRows(Host.Run(() => play.Target._groupsMixtures.Count));
        Host.Tap(play.Bottle);
        return play;
    }
}
