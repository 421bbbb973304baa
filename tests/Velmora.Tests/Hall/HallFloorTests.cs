/*
 * Plays the hall's floors on a headless host and checks what a player would meet there: the way
 * from the menu to the zero floor, the doors, panel, lift buttons and patients of each floor, and
 * the way back from a department placeholder. Each test builds a host, starts a scene, lets frames
 * pass, then reads the live objects through host.Run and ends by asserting that the host logged no
 * errors. The floor test compares the built scene with the Floors table here and with the game's
 * own tables, so a change to a floor's doors has to be made in both places.
 */
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.Tests.Patients;

namespace Velmora.Tests.Hall;

public class HallFloorTests
{
    /// <summary>
    /// Takes the first object whose name matches exactly, so a second one of the same name goes
    /// unnoticed. A missing object fails the test with its name instead of a null reference further
    /// on.
    /// </summary>
    private static SceneObject Find(HeadlessHost host, string name) =>
        host.Run(() => Objects.FindAll<Transform>().Select(t => t.SceneObject).FirstOrDefault(o => o.Name == name))
        ?? throw new Xunit.Sdk.XunitException("no object " + name);

    [Fact]
    public void A_fresh_run_reaches_the_menu_and_a_tap_on_play_brings_the_zero_floor()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions { InitialSettings = Road.RoadScript.PastTheIntro });
        host.Start();
        // The scene's name alone is not enough: the wait also needs the loader to be idle, or the
        // tap below could fall into a load still under way. The limit is 600 frames.
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "MainMenu" && !SceneLoaderBase.IsLoadingLevel(), 600));
        host.Step(30);
        // The position is read at the moment of the tap. Find calls host.Run itself, so one Run is
        // nested in another here.
        host.Tap(host.Run(() => Find(host, "PlayButton").Transform.Position));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallZeroFloor) && !SceneLoaderBase.IsLoadingLevel(), 900));
        host.Step(30);
        // The wait above has already seen this scene; asking again after 30 more frames shows that
        // the game stays there and is not sent on elsewhere.
        Assert.Equal(nameof(Scenes.HospitalHallZeroFloor), host.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    /// <summary>Each floor's doors and the scenes behind each door, as the hall's floor table gives them.</summary>
    public static TheoryData<Scenes, string> Floors => new()
    {
        { Scenes.HospitalHallZeroFloor, "PlayroomGeneral" },
        { Scenes.HospitalHallFirstFloor, "Traumotologist(EmergencyRoomSplinter,EmergencyRoomAbrasion) Infection HeartProblem" },
        { Scenes.HospitalHallSecondFloor, "GeneralInspectionTermometer GeneralInspectionPhonendoscope PharmacyDoor(PharmacyMixture,PharmacyOintment,PharmacyDropsForHeart,PharmacyPills)" },
        { Scenes.HospitalHallThirdFloor, "XRayCabinet StomachProblemCabinet Masseur" },
    };

    /// <summary>
    /// Writes a door the way the Floors table does: its own name, then in brackets the target
    /// scenes that differ from that name. A door "Door/Infection" leading to Infection gives
    /// "Infection", while "Door/Traumotologist" leads to two scenes of other names and gives
    /// "Traumotologist(EmergencyRoomSplinter,EmergencyRoomAbrasion)".
    /// </summary>
    private static string Describe(Door d)
    {
        // Cuts off the first five characters without looking at them, so it relies on door objects
        // being named with the "Door/" prefix.
        var own = d.SceneObject.Name["Door/".Length..];
        var more = d.nextScenes.Where(s => s.ToString() != own).ToList();
        return more.Count == 0 ? own : own + "(" + string.Join(",", more) + ")";
    }

    [Theory]
    [MemberData(nameof(Floors))]
    public void A_floor_carries_its_doors_and_hall_parts_and_every_target_is_a_registered_scene(Scenes floor, string doors)
    {
        // Scene names from the game's definition, against which the targets of doors, lift buttons
        // and the TV button are checked by name.
        var registered = VelmoraGame.Definition.Scenes.Select(s => s.Name).ToHashSet();
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(floor.ToString());
        host.Step(5);
        host.Run(() =>
        {
            Assert.Equal(HallFloor.CameraSize, Camera.Main!.OrthographicSize);
            Assert.Single(Objects.FindAll<GlobalSceneInteractionController>());
            Assert.Single(Objects.FindAll<SceneSwitcher>());
            Assert.Single(Objects.FindAll<Lift>());
            Assert.Single(Objects.FindAll<LiftButtonFingerHelper>());
            Assert.Single(Objects.FindAll<CameraColliderFitter>());
            Assert.Equal(2, Objects.FindAll<SceneBorder>().Count());
            // The waiting panel starts hidden, and its glide switches off every patient's edge scroll.
            var panel = Assert.Single(Objects.FindAll<CharacterBottomPanel>());
            Assert.False(CharacterBottomPanel.isShow);
            // Repeats and empty slots are dropped before counting, so the number matches only if
            // the panel holds a different checker for each patient.
            Assert.Equal(HallPatientsBuilder.All.Length, panel._borderCheckers.Distinct().Count(c => c != null));
            Assert.Single(Objects.FindAll<ShowPanelButton>());
            Assert.Single(Objects.FindAll<ClosingPanelArea>());
            // The panel button's badge, and on the zero floor the reception's sign: the same count in both.
            Assert.Equal(floor == Scenes.HospitalHallZeroFloor ? 2 : 1, Objects.FindAll<CountOfIllPatientTrext>().Count());
            Assert.Same(panel, DepartmentIconHelperHolder.s_instance!._characterBottomPanel);
            // The zero floor's sick patient stands at reception: a disabler there would move it.
            Assert.Equal(floor == Scenes.HospitalHallZeroFloor ? 0 : 1, Objects.FindAll<PatientDisabler>(includeInactive: true).Count());
            var tv = Objects.FindAll<TVTRansitionButton>(includeInactive: true).ToList();
            Assert.Equal(floor == Scenes.HospitalHallZeroFloor ? 1 : 0, tv.Count);
            Assert.All(tv, b => Assert.Contains(b._nextScene.ToString(), registered));

            // The holder is reached through a static field, which by now has to point at the
            // holder of the floor just started.
            var onFloor = DoorsHospitalHallHolder.s_instanse!._doorsOnTheFloor;
            // Compared as one string, so the order of the doors on the floor and of the scenes
            // behind each door matters as much as their names.
            Assert.Equal(doors, string.Join(" ", onFloor.Select(Describe)));
            foreach (var door in onFloor)
            {
                Assert.All(door.nextScenes, s => Assert.Contains(s.ToString(), registered));
                Assert.NotNull(door.doorInput?.doorPoint);
                // The door wears the very picture of the need cloud that sends a patient to it.
                var picture = door.SceneObject.Children.Single(o => o.Name == "Picture").GetComponent<SpriteRenderer>()!.Sprite!;
                // Looks the need up by the door's first scene alone. Single demands exactly one
                // row for that scene in the needs table, and a door without scenes would already
                // fail on the index.
                var need = NeedsToScene.Table().Single(p => p.scene == door.nextScenes[0]).need;
                Assert.False(picture.IsPlaceholder);
                Assert.EndsWith("cloud/" + need.ToString().ToLowerInvariant(), picture.Name);
            }

            // Every floor button leads to a floor and names a department scene that exists; only this floor's never lights.
            var buttons = Objects.FindAll<LiftFloorButton>().ToList();
            // The sum runs over the cabinets of all floors, not just this one: each floor's lift
            // offers the whole hospital.
            Assert.Equal(HallFloor.All.Sum(f => f.Cabinets.Count()), buttons.Count);
            Assert.All(buttons, b =>
            {
                Assert.Contains(b.nextSceneFloor.ToString(), registered);
                Assert.Contains(b.nextSceneCabinet.ToString(), registered);
                Assert.Equal(b.nextSceneFloor == floor, b.isSameFloor);
            });
            // Each floor's buttons look alike and unlike every other floor's.
            var looks = buttons.GroupBy(b => b.nextSceneFloor).Select(g => g.Select(b => b.GetComponent<SpriteRenderer>()!.Sprite!).Distinct().ToList()).ToList();
            Assert.All(looks, l => Assert.False(Assert.Single(l).IsPlaceholder));
            // The list of one is proved just above, so l[0] stands for the whole group. A floor
            // without any button would form no group and make the count fall short.
            Assert.Equal(HallFloor.All.Length, looks.Select(l => l[0].Name).Distinct().Count());

            var patients = Objects.FindAll<PatientInputManager>().ToList();
            Assert.Equal(HallPatientsBuilder.All.Length, patients.Count);
            Assert.All(patients, p =>
            {
                Assert.NotNull(p.GetComponent<BorderChecker>());
                Assert.NotNull(p.GetComponent<ColliderEnabler>());
                Assert.NotNull(p.GetComponent<PatientInDoorChecker>());
            });
        });
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_lock_left_on_by_a_sequence_cut_short_is_released_when_the_floor_ends()
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(nameof(Scenes.HospitalHallZeroFloor));
        host.Step(5);
        // Takes the lock with nothing in the test to give it back, as a sequence does when it is
        // stopped before its end.
        host.Run(GlobalSceneInteractionController.DisableSceneInteractionStatic);
        PatientsGame.GoTo(host, Scenes.HospitalHallFirstFloor);
        // The flag is static and would outlive the scene, so it reads false here only because
        // leaving the floor released it.
        Assert.False(host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive));
        var button = host.Run(() => Objects.FindAll<LiftFloorButton>().First(b => !b.isSameFloor));
        // With the global lock gone, a button must still be able to go out of use by its own
        // switch. One that leads to another floor is chosen, as a button for the current floor is
        // marked isSameFloor.
        host.Run(button.SetInteractiveFalse);
        Assert.False(host.Run(() => button.isInteractive));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_placeholder_started_without_a_scene_before_it_leads_back_to_its_own_floor()
    {
        // The X-ray cabinet is built now; put the placeholder back in its place to test the placeholder.
        var host = PatientsGame.Host(PatientsGame.With((Scenes.XRayCabinet, DepartmentPlaceholderSceneBuilder.Build)));
        // Starting straight in the cabinet leaves no hall floor to return to, so the back button
        // has to work out the floor from the department: the X-ray cabinet's door is on the third.
        host.Start(nameof(Scenes.XRayCabinet));
        host.Step(5);
        host.Tap(host.Run(() => Find(host, "BackButton").Transform.Position));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallThirdFloor) && !SceneLoaderBase.IsLoadingLevel(), 900));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_placeholder_shows_its_departments_picture_and_nothing_to_read_and_its_button_returns_to_the_floor()
    {
        // The same swap for the masseur, but this time the department is entered from its floor,
        // so the return has a scene before it.
        var host = PatientsGame.Host(PatientsGame.With((Scenes.Masseur, DepartmentPlaceholderSceneBuilder.Build)));
        host.Start(nameof(Scenes.HospitalHallThirdFloor));
        PatientsGame.GoTo(host, Scenes.Masseur);
        Assert.EndsWith("cloud/masseur", host.Run(() => Find(host, "Sign").GetComponent<SpriteRenderer>()!.Sprite!.Name));
        // Counts just the texts that belong to the department's own scene; a text in another
        // loaded scene, or in none, does not fail the test.
        Assert.Empty(host.Run(() => Objects.FindAll<Engine.UI.Text>().Where(t => t.SceneObject.Scene?.Name == nameof(Scenes.Masseur)).ToList()));
        host.Tap(host.Run(() => Find(host, "BackButton").Transform.Position));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallThirdFloor) && !SceneLoaderBase.IsLoadingLevel(), 900));
        Assert.Empty(host.Errors);
    }
}
