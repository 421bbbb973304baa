/*
 * Checks how a scene is left: which target is chosen, when the loader is asked for it and what
 * later requests can still change. InTheLeavingScene starts a host in one stub scene and moves to
 * the leaving scene, a test then raises SceneSwitcher's static events, and Asked measures the time
 * until the loader gets its target. The target comes from nextScene or the recorded previous
 * scene, with the switcher's own fallback behind them. The last test follows a whole treatment
 * through to the pharmacy.
 */
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;

namespace Velmora.Tests.Patients;

public class SceneFlowTests
{
    private const Scenes Leaving = Scenes.Traumotologist;

    /// <summary>
    /// Starting on the second floor and then moving on gives the loader a real previous scene. The
    /// default stub falls back to the zero floor, a different scene, so the two ways out can be
    /// told apart.
    /// </summary>
    private static HeadlessHost InTheLeavingScene(Action<Scene>? leaving = null)
    {
        var game = PatientsGame.With(
            (Scenes.HospitalHallSecondFloor, PatientsGame.Stub()),
            (Scenes.HospitalHallZeroFloor, PatientsGame.Stub()),
            (Scenes.Masseur, PatientsGame.Stub()),
            (Leaving, leaving ?? PatientsGame.Stub(Scenes.HospitalHallZeroFloor)));
        var host = PatientsGame.Host(game, new Dictionary<string, object?> { ["CharacterName"] = "Lalu", ["IsFirstRun"] = 1 });
        host.Start(nameof(Scenes.HospitalHallSecondFloor));
        PatientsGame.GoTo(host, Leaving);
        return host;
    }

    /// <summary>Runs until the loader is asked; returns the scene and the seconds it took.</summary>
    private static (string? Scene, double Seconds) Asked(HeadlessHost host)
    {
        double from = host.Run(() => GameTime.TimeDouble);
        // The transition may be over between two checks, leaving no handler to read, so a changed
        // active scene ends the wait too and then supplies the name.
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) != null || host.ActiveSceneName != Leaving.ToString(), 600));
        return (PatientsGame.AskedScene(host) ?? host.ActiveSceneName, host.Run(() => GameTime.TimeDouble) - from);
    }

    /// <summary>
    /// The row with "1" matters because enum parsing accepts numbers: a plain parse would turn it
    /// into a scene. It must be refused with a warning, like "Nowhere", whereas "None" falls back
    /// quietly.
    /// </summary>
    public static TheoryData<string, string?, Scenes, bool> LeaveRows => new()
    {
        // how the scene is left, the previous scene's recorded name, where it goes, whether a warning is logged
        { "finish to Masseur", null, Scenes.Masseur, false },
        { "finish with none", null, Scenes.HospitalHallZeroFloor, false },
        { "back", "HospitalHallSecondFloor", Scenes.HospitalHallSecondFloor, false },
        { "back", "None", Scenes.HospitalHallZeroFloor, false },
        { "back", "Nowhere", Scenes.HospitalHallZeroFloor, true },
        { "back", "1", Scenes.HospitalHallZeroFloor, true },
    };

    [Theory]
    [MemberData(nameof(LeaveRows))]
    public void A_scene_is_left_two_seconds_after_the_cover_starts(string how, string? previous, Scenes target, bool warned)
    {
        var host = InTheLeavingScene();
        host.Run(() =>
        {
            // Overwrites what the loader recorded on the way in, so it has to come after
            // InTheLeavingScene and before the event.
            if (previous != null) SceneLoaderBase.previous_scene = previous;
            if (how == "finish to Masseur") SceneSwitcher.nextScene = Scenes.Masseur;
            if (how == "back") SceneSwitcher.FinishNGoToPrevios.Invoke();
            else SceneSwitcher.FinishScene.Invoke();
        });
        host.Step();
        Assert.True(host.Run(() => ServiceFade.IsVisible));
        var (scene, seconds) = Asked(host);
        Assert.Equal(target.ToString(), scene);
        // Two seconds, with 0.05 either way for the frame in which the wait ends.
        Assert.InRange(seconds, 1.95, 2.05);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == target.ToString(), 600));
        Assert.Equal(warned, PatientsGame.Warned(host, "is not a scene"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_delayed_finish_reads_the_next_scene_after_its_wait()
    {
        var host = InTheLeavingScene();
        host.Run(() => SceneSwitcher.FinishSceneWithDelay.Invoke(1f));
        // Half of the one-second wait has passed when Masseur is set. Had the target been read at
        // the call, the scene would go to the zero floor instead.
        host.Advance(0.5);
        host.Run(() => SceneSwitcher.nextScene = Scenes.Masseur);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.Masseur), 600));
    }

    [Fact]
    public void A_switch_under_way_keeps_its_target_when_the_next_scene_is_forgotten_meanwhile()
    {
        var host = InTheLeavingScene();
        host.Run(() =>
        {
            SceneSwitcher.nextScene = Scenes.Masseur;
            SceneSwitcher.FinishScene.Invoke();
        });
        // One second is halfway through the cover, so the target has been taken by now and
        // clearing nextScene must not send the switch to the fallback.
        host.Advance(1);
        host.Run(() => SceneSwitcher.nextScene = Scenes.None);
        Assert.Equal(nameof(Scenes.Masseur), Asked(host).Scene);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_finish_with_nowhere_to_go_warns_and_leaves_the_screen_uncovered()
    {
        // This stub has no fallback, and with the previous scene set to "None" below, no target is
        // left from any source.
        var host = InTheLeavingScene(PatientsGame.Stub());
        host.Run(() =>
        {
            SceneLoaderBase.previous_scene = "None";
            SceneSwitcher.FinishNGoToPrevios.Invoke();
        });
        // Longer than the two seconds a switch takes, so one that had wrongly started would show
        // by now.
        host.Advance(3);
        Assert.False(host.Run(() => ServiceFade.IsVisible));
        Assert.Equal(Leaving.ToString(), host.ActiveSceneName);
        Assert.True(PatientsGame.Warned(host, "no scene to leave to"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_second_finish_changes_nothing()
    {
        var host = InTheLeavingScene();
        host.Run(() =>
        {
            SceneSwitcher.nextScene = Scenes.Masseur;
            SceneSwitcher.FinishScene.Invoke();
            // This wait ends at 0.5 seconds and the third request comes at 1 second, both while
            // the first switch is still covering the screen.
            SceneSwitcher.FinishSceneWithDelay.Invoke(0.5f);
        });
        host.Advance(1);
        host.Run(() => SceneSwitcher.FinishScene.Invoke());
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.Masseur), 600));
        // Runs on after the arrival, so that a leftover request would have time to cause a second
        // switch.
        host.Step(200);
        Assert.Equal(nameof(Scenes.Masseur), host.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_treatment_that_prescribes_a_mixture_sends_the_patient_to_the_pharmacy()
    {
        var host = InTheLeavingScene(scene =>
        {
            scene.MainCamera();
            new SceneObject("Switcher").AddComponent<SceneSwitcher>();
            var patient = new SceneObject("Lalu");
            var id = patient.AddComponent<CharacterIdentifier>();
            id.characterType = Character.Lalu;
            var selector = new SceneObject("Selector").AddComponent<CharacterSelector>();
            selector.characterIdentifiers.Add(id);
            new SceneObject("Next").AddComponent<NextSceneSelector>();
            var pharmacy = new SceneObject("Pharmacy").AddComponent<SwitcherAfterSatisfiedNeed>();
            pharmacy._characterSelector = selector;
            // Lalu's need is Phonedo, so the treatment satisfies it and PharmacyMixture takes its
            // place. The component's recipe is Pill on purpose: the announced recipe must follow
            // the next need and come out as Mixture.
            pharmacy._satisfiedNeed = Need.Phonedo;
            pharmacy._nextNeed = Need.PharmacyMixture;
            pharmacy._recipe = Recipe.Pill;
        });
        host.Run(() =>
        {
            NeedController._patientsWithNeeds = 1;
            NeedController.needsContainers.First(e => e.characterCurr == Character.Lalu).needCurr = Need.Phonedo;
            var heard = new List<Recipe>();
            DirectionPharmacy.OnMakeRecipe += heard.Add;
            // Ends the treatment directly, without any items to tap. The listener has to be added
            // before this, since the recipe is announced during the call.
            new SceneObject("Steps").AddComponent<ItemController>().AllItemEnded();
            Assert.Equal([Recipe.Mixture], heard);
            Assert.Equal(Scenes.PharmacyMixture, SceneSwitcher.nextScene);
            Assert.Equal(Need.PharmacyMixture, NeedController.GetNeed(Character.Lalu));
            // Succeeds because the treatment also recorded Lalu and the mixture for the pharmacy;
            // without that record the cure returns false.
            Assert.True(NeedController.CureAPatientAfterPharmacy());
        });
    }
}
