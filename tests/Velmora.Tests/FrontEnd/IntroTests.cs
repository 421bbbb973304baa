using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Velmora.CutScene;
using Velmora.HospitalHall;
using Velmora.Playroom;
using Velmora.Tests.Patients;
using Velmora.Tests.Treatment;
using Velmora.Traumatologist;

namespace Velmora.Tests.FrontEnd;

/// <summary>The main menu's play button, and the intro a first-time player is led through to the zero floor.</summary>
public class IntroTests
{
    private const int Cap = 900;

    private static void WaitForScene(HeadlessHost host, Scenes scene) =>
        WaitUntil(host, () => host.ActiveSceneName == scene.ToString() && !SceneLoaderBase.IsLoadingLevel() && !ServiceFade.IsVisible, scene + " never showed");

    private static double WaitForSceneAt(HeadlessHost host, Scenes scene)
    {
        WaitUntil(host, () => host.ActiveSceneName == scene.ToString(), scene + " never loaded");
        double loaded = host.Run(() => GameTime.TimeDouble);
        WaitForScene(host, scene);
        return loaded;
    }

    // The view holds still for a frame.
    private static bool ViewStill(HeadlessHost host)
    {
        var before = host.Run(() => Camera.Main!.Transform.Position);
        host.Step();
        return Vector3.Distance(before, host.Run(() => Camera.Main!.Transform.Position)) < 0.0001f;
    }

    private static HeadlessHost AtTheMenu(IReadOnlyDictionary<string, object?> settings, bool development = true)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions { Seed = PatientsGame.Seed, IsDevelopmentBuild = development, InitialSettings = settings });
        host.Start();
        WaitForScene(host, Scenes.MainMenu);
        host.Step(2);
        return host;
    }

    private static int? Tutorial(HeadlessHost host) => host.Run(() => StoredSettings.HasKey("Tutorial") ? StoredSettings.GetInt("Tutorial") : (int?)null);

    public static TheoryData<int?, Scenes> Starts => new()
    {
        { null, Scenes.StreetCutScene },
        { 1, Scenes.StreetCutScene },
        { 0, Scenes.HospitalHallZeroFloor },
        { 2, Scenes.HospitalHallZeroFloor },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_play_button_leads_a_first_play_into_the_intro_and_marks_it_begun_only_when_pressed(int? stored, Scenes first)
    {
        var settings = new Dictionary<string, object?>();
        if (stored is int value) settings["Tutorial"] = value;
        var host = AtTheMenu(settings);
        host.Advance(2);
        // A menu only looked at leaves the first play as it was.
        Assert.Equal(stored, Tutorial(host));
        var play = host.FindObject("PlayButton")!;
        host.Tap(play);
        // Written only over a first play: any other stored value counts as seen and stays.
        Assert.Equal(stored is null or 1 ? 0 : stored, Tutorial(host));
        WaitUntil(host, () => host.ActiveSceneName == first.ToString(), first + " never came");
        Assert.Equal(Screen.NeverSleep, host.Run(() => Screen.SleepTimeout));
        Assert.Empty(host.Errors);
    }

    /// <summary>A first visit that ends at the menu (a parent setting the sound) keeps the intro for the next start.</summary>
    [Theory]
    [InlineData(true, Scenes.HospitalHallZeroFloor)]
    [InlineData(false, Scenes.StreetCutScene)]
    public void A_second_start_on_the_first_ones_settings_goes_to_the_intro_until_play_was_pressed(bool pressed, Scenes next)
    {
        var first = AtTheMenu(new Dictionary<string, object?>());
        if (pressed)
        {
            first.Tap(first.FindObject("PlayButton")!);
            WaitUntil(first, () => first.ActiveSceneName == nameof(Scenes.StreetCutScene), "the intro never came");
        }
        else first.Advance(2);
        var kept = first.Run(() => StoredSettings.HasKey("Tutorial") ? new Dictionary<string, object?> { ["Tutorial"] = StoredSettings.GetInt("Tutorial") } : []);
        var second = AtTheMenu(kept);
        second.Tap(second.FindObject("PlayButton")!);
        WaitUntil(second, () => second.ActiveSceneName == next.ToString(), next + " never came");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_menu_clears_the_playroom_count_and_shows_the_scene_list_only_in_development_builds(bool development)
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions { IsDevelopmentBuild = development });
        host.Start();
        host.Run(() => PlayroomClickCalculator._clicks = 3);
        WaitForScene(host, Scenes.MainMenu);
        host.Step(2);
        Assert.Equal(0, host.Run(() => PlayroomClickCalculator._clicks));
        var list = host.FindObject("SceneListButton");
        Assert.Equal(development, list != null);
        if (!development) return;
        host.Tap(list!);
        WaitForScene(host, Scenes.SceneList);
        // One button per scene; a tap loads its scene.
        Assert.Equal(Enum.GetValues<Scenes>().Length - 1, host.FindAll<Velmora.SceneList.SwitchToNextScene>().Length);
        host.Tap(host.FindObject("SceneButton/" + Scenes.HospitalHallSecondFloor)!);
        WaitForScene(host, Scenes.HospitalHallSecondFloor);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_scene_button_switched_off_and_on_keeps_another_listener_of_its_button()
    {
        var host = AtTheMenu(new Dictionary<string, object?>());
        host.Run(() => SceneLoader.SwitchToScene(Scenes.SceneList, 0));
        WaitForScene(host, Scenes.SceneList);
        var entry = host.FindAll<Velmora.SceneList.SwitchToNextScene>().First(e => e._scene == Scenes.HospitalHallThirdFloor);
        int other = 0;
        host.Run(() =>
        {
            entry._button!.OnClick.AddListener(() => other++);
            entry.Enabled = false;
            entry.Enabled = true;
            entry.Enabled = false;
        });
        host.Tap(entry.SceneObject);
        host.Step(5);
        Assert.Equal(1, other);
        Assert.Null(PatientsGame.AskedScene(host));
    }

    /// <summary>Each cut scene's own next scene (its switcher's), the chain from the street to the zero floor.</summary>
    public static TheoryData<Scenes, Scenes> Chain => new()
    {
        { Scenes.StreetCutScene, Scenes.HospitalHallCutScene },
        { Scenes.HospitalHallCutScene, Scenes.HospitalHallFirstFloorCutScene },
        { Scenes.HospitalHallFirstFloorCutScene, Scenes.TraumatologCutScene },
        { Scenes.TraumatologCutScene, Scenes.CutSceneEmergencyRoomSplinter },
        { Scenes.CutSceneEmergencyRoomSplinter, Scenes.HospitalHallZeroFloor },
    };

    [Theory]
    [MemberData(nameof(Chain))]
    public void Every_cut_scene_is_built_with_the_kitten_and_its_switcher_leads_to_the_next_of_the_chain(Scenes scene, Scenes next)
    {
        var host = PatientsGame.Host(VelmoraGame.Definition);
        host.Start(scene.ToString());
        host.Step(2);
        host.Run(() =>
        {
            Assert.Equal(next, Objects.FindFirst<SceneSwitcher>()!._nextScene);
            var kitten = Objects.FindFirst<TibbyCutSceneController>()!;
            Assert.NotNull(kitten.TibbyAnimatorController);
            Assert.NotNull(kitten.SortingGroup);
            // The intro is a lesson on Belko alone; nothing of the game's state is taken or given.
            Assert.All(Objects.FindAll<CharacterSelector>(includeInactive: true), s => Assert.Equal([Character.Belko], s.characterIdentifiers.Select(c => c.characterType)));
            Assert.Empty(Objects.FindAll<InitController>(includeInactive: true));
            Assert.Empty(Objects.FindAll<SwitcherAfterSatisfiedNeed>(includeInactive: true));
            Assert.Empty(Objects.FindAll<RecipeGiver>(includeInactive: true));
            // The first floor's hall door leads where its switcher does.
            if (scene == Scenes.HospitalHallFirstFloorCutScene) Assert.Equal(next, Objects.FindFirst<Velmora.HospitalHall.Door>(includeInactive: true)!._nextScene);
        });
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_first_play_goes_from_the_menu_through_the_intro_to_the_zero_floor_and_changes_no_game_state()
    {
        var host = AtTheMenu(new Dictionary<string, object?>());
        host.Tap(host.FindObject("PlayButton")!);

        // The street: the kitten walks up and speaks, goes in, the door closes, 3 s later the hall's cut scene.
        WaitForScene(host, Scenes.StreetCutScene);
        WaitUntil(host, () => PatientsGame.FirstStart(host, "vl_hosp-1") != null, "the kitten never spoke");
        WaitUntil(host, () => PatientsGame.AskedScene(host) == nameof(Scenes.HospitalHallCutScene), "the street never left", 1200);
        Assert.False(host.Run(() => AudioController.IsSoundPlaying("Steps", StreamGroup.FX)));

        // The hall: the camera looks at the reception ("vl_hosp-110" when it gets there), the kitten walks to the lift
        // and speaks ("vl_hosp-112"), the panel opens with Belko; off the panel he falls, is taken by the lift only
        // after 1 s, and only once the kitten's line is over; the lit button leaves.
        double hall = WaitForSceneAt(host, Scenes.HospitalHallCutScene);
        WaitUntil(host, () => PatientsGame.FirstStart(host, "vl_hosp-110") != null, "the reception was never shown");
        Assert.InRange(PatientsGame.FirstStart(host, "vl_hosp-110")!.Value - hall, 2.9, 3.3);
        var panelButton = host.Find<ShowPanelButton>()!;
        Assert.False(host.Run(() => panelButton.isInteractive));
        WaitUntil(host, () => PatientsGame.FirstStart(host, "vl_hosp-112") != null, "the kitten never reached the lift");
        WaitUntil(host, () => host.Run(() => CharacterBottomPanel.isShow) && ViewStill(host), "the panel never opened");
        var hallBelko = host.Find<PatientCutScene>()!;
        var button = host.Find<ButtonLiftCutScene>()!;
        // Not lit yet: the tap is answered with the kit's refusal, and nothing leaves.
        AssertRefused(host, button.SceneObject);
        Assert.Null(PatientsGame.AskedScene(host));
        host.Drag(hallBelko.SceneObject, host.Run(() => Camera.Main!.Transform.Position with { Z = 0 } + new Vector3(3.5f, 3f, 0)), 20);
        WaitUntil(host, () => PatientsGame.FirstStart(host, "vl_hosp-2") != null, "Belko never landed");
        WaitUntil(host, () => host.Run(() => hallBelko.PatientInput!.isInteractive), "Belko never became draggable for the lift");
        var liftAt = host.Run(() => host.FindObject("PointInLift")!.Transform.Position);
        host.Drag(hallBelko.SceneObject, liftAt, 30);
        WaitUntil(host, () => PatientsGame.FirstStart(host, "vl_hosp-3") != null, "the lift never took Belko");
        Assert.Contains(host.Log, l => l.Text == "In Lift");
        WaitUntil(host, () => host.Run(() => button.IsActive), "the lift's button never lit");
        double pressed = host.Run(() => GameTime.TimeDouble);
        host.Tap(button.SceneObject);
        host.Tap(button.SceneObject);
        // The tap is heard at once, long before the next floor's first sound.
        Assert.Equal(1, host.Sounds.Count(s => s.Kind == SoundEventKind.Start && s.Clip == "Click" && s.Time >= pressed));
        WaitUntil(host, () => PatientsGame.AskedScene(host) != null, "the hall never left");
        Assert.Equal(nameof(Scenes.HospitalHallFirstFloorCutScene), PatientsGame.AskedScene(host));

        // The first floor: after the kitten's line Belko can be dragged into the open door; 3 s later the traumatologist.
        WaitForScene(host, Scenes.HospitalHallFirstFloorCutScene);
        WaitUntil(host, () => PatientsGame.FirstStart(host, "vl_hosp-109") != null, "the kitten never spoke on the first floor");
        var belko = host.Find<PatientInputManager>()!;
        WaitUntil(host, () => host.Run(() => belko.isInteractive), "Belko never became draggable");
        WaitUntil(host, () => host.Run(() => Objects.FindFirst<Velmora.Prompt.PromptComtroller>()!._currentItem == belko.Transform), "no hint for Belko");
        var door = new Vector3(FirstFloorCutSceneBuilder.DoorX, HallFloor.FloorLine + 1.5f, 0);
        host.Drag(belko.SceneObject, door, 30);
        WaitUntil(host, () => host.Run(() => !host.FindObject("DropArea")!.ActiveSelf), "the door never took Belko");
        double closed = host.Run(() => GameTime.TimeDouble);
        WaitUntil(host, () => PatientsGame.AskedScene(host) != null, "the first floor never left");
        Assert.Equal(nameof(Scenes.TraumatologCutScene), PatientsGame.AskedScene(host));
        // The switcher asks the loader 2 s after the finish, under its fade.
        Assert.InRange(host.Run(() => GameTime.TimeDouble) - closed, 4.9, 5.5);

        // The traumatologist: the kitten greets, the glass comes; on the splinter the camera goes back and the splinter follows.
        WaitForScene(host, Scenes.TraumatologCutScene);
        // The splinter's marker looks tappable: a tap on it is refused, the glass is what finds it.
        AssertRefused(host, host.FindObject("Marker/Belko/EmergencyRoomSplinter")!);
        var play = new TraumaPlay(host);
        WaitUntil(host, () => host.Run(() => host.Find<Magnifer>()!.Enabled), "the glass game never started");
        var marker = host.FindObject("Marker/Belko/EmergencyRoomSplinter")!;
        double found = double.NaN;
        int finds = 0;
        host.Run(() => Magnifer.ProblemFound += () => { finds++; found = GameTime.TimeDouble; });
        play.DragGlass(host.Run(() => marker.Transform.Position));
        Assert.Equal(1, finds);
        WaitUntil(host, () => PatientsGame.AskedScene(host) != null, "the traumatologist never left");
        Assert.Equal(nameof(Scenes.CutSceneEmergencyRoomSplinter), PatientsGame.AskedScene(host));
        Assert.True(host.Run(() => GameTime.TimeDouble) - found >= 4.95, "the scene left before the 2 s wait, the 1 s camera return and the 2 s fade");

        // The splinter: four steps, then the kitten; 3 s after her line starts the zero floor.
        WaitForScene(host, Scenes.CutSceneEmergencyRoomSplinter);
        EmergencyRoomScript.PlaySplinter(host);
        WaitUntil(host, () => PatientsGame.FirstStart(host, "vl_hosp-120") != null, "the kitten never rejoiced");
        double line = PatientsGame.FirstStart(host, "vl_hosp-120")!.Value;
        WaitUntil(host, () => PatientsGame.AskedScene(host) != null, "the splinter never left");
        Assert.Equal(nameof(Scenes.HospitalHallZeroFloor), PatientsGame.AskedScene(host));
        Assert.InRange(host.Run(() => GameTime.TimeDouble) - line, 4.9, 5.5);
        Assert.NotNull(PatientsGame.FirstStart(host, "vl_hosp-121"));
        // The intro was a lesson: the hall starts on a clean model.
        host.Run(() =>
        {
            Assert.False(StoredSettings.HasKey("Coins"), "coins were stored");
            Assert.False(StoredSettings.HasKey("CharacterName"), "a patient's place was stored");
            Assert.False(StoredSettings.HasKey(InitController.PreviewProblem), "an injury was stored");
        });

        WaitForScene(host, Scenes.HospitalHallZeroFloor);
        WaitUntil(host, () => host.Run(() => NeedController.GetCountOfIllPatients() > 0), "no patient walked in");
        Assert.True(!host.Errors.Any(), string.Join("\n", host.Errors.Select(e => e.ToString())));
    }

    /// <summary>A tap on the object shakes it a little, and it comes back to rest where it stood.</summary>
    private static void AssertRefused(HeadlessHost host, SceneObject o)
    {
        var rest = host.Run(() => o.Transform.LocalPosition);
        host.Tap(o);
        float most = 0;
        for (int i = 0; i < 12; i++)
        {
            host.Step();
            most = Math.Max(most, host.Run(() => Vector3.Distance(o.Transform.LocalPosition, rest)));
        }
        Assert.True(most > 0.01f, o.Name + " did not answer the tap");
        host.Advance(TapRefusal.Duration);
        Assert.True(host.Run(() => Vector3.Distance(o.Transform.LocalPosition, rest)) < 1e-3f, o.Name + " did not come back to rest");
    }
}
