/*
 * Drives scene switching on a headless game and checks which switches are accepted, refused, held
 * back or sent to the first scene. Tests build a host through TestGames, start switches inside
 * host.Run, move frames on with Step or RunUntil, then read the active scene and the log. A switch
 * counts as finished once TestGames.Idle sees neither loading nor a visible fade, so loading ends
 * earlier than the transition does. The last tests reach the same loader through the back key, the
 * SceneLoader identifiers and a button.
 */
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;
using Engine.Input;

namespace Brisko.Tests;

public class SwitchTests
{
    /// <summary>
    /// Logged in full when a switch is refused; it is compared whole, so a change to the loader's
    /// wording must be repeated here.
    /// </summary>
    private const string Busy = "Brisko SceneLoader ► There is still a transition to the scene, so the next transition is impossible!";

    [Fact]
    public void Two_switches_in_one_frame_run_the_first_and_refuse_the_second()
    {
        var host = TestGames.StartedInMainMenu();
        // Both calls share one delegate, so no frame passes between them. The refused call returns
        // the handler of the running switch, which is what Assert.Same checks.
        var (first, second) = host.Run(() => (SceneLoaderBase.SwitchToScene("A", -1), SceneLoaderBase.SwitchToScene("B", -1)));
        Assert.Same(first, second);
        Assert.True(host.RunUntil(() => TestGames.Idle(host), 300));
        Assert.Equal("A", host.ActiveSceneName);
        Assert.Equal([Busy], host.Lines(LogKind.Error));
    }

    [Fact]
    public void A_switch_during_the_fade_out_is_accepted_and_ends_that_fade_at_once()
    {
        var host = TestGames.StartedInMainMenu();
        host.Run(() => SceneLoaderBase.SwitchToScene("A", -1));
        // Waits for the gap between the end of loading and the end of the fade. Waiting for Idle
        // would skip past it, as Idle also needs the overlay hidden.
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "A" && !host.Run(SceneLoaderBase.IsLoadingLevel), 300));
        // The fade must be partly done here: alpha at exactly 0 or 1 would fail the next check, so
        // a much shorter fade needs fewer frames.
        host.Step(5);
        Assert.True(host.Run(() => ServiceFade.IsVisible && ServiceFade.Alpha is > 0f and < 1f));

        host.Run(() => SceneLoaderBase.SwitchToScene("B", -1));
        host.Step();
        Assert.Contains("Brisko SceneLoader ► ServieFade ► The current dimming operation is interrupted to start a new one.", host.Lines(LogKind.Warning));
        Assert.True(host.RunUntil(() => TestGames.Idle(host), 300));
        Assert.Equal("B", host.ActiveSceneName);
        // A had finished loading before its fade was cut short, so it still counts as the previous
        // scene.
        Assert.Equal("A", host.Run(SceneLoaderBase.GetPreviousSceneName));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_unknown_target_loads_the_first_scene_with_a_warning()
    {
        var host = TestGames.StartedInMainMenu();
        TestGames.SwitchAndSettle(host, "A");
        // No scene of this name is registered in TestGames.Make, so the loader falls back to
        // MainMenu and still records A as the previous scene.
        TestGames.SwitchAndSettle(host, "Nowhere");
        Assert.Equal("MainMenu", host.ActiveSceneName);
        Assert.Equal("A", host.Run(SceneLoaderBase.GetPreviousSceneName));
        Assert.Contains("Brisko SceneLoader ► Scene Nowhere not found, loading first scene MainMenu", host.Lines(LogKind.Warning));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_throwing_progress_listener_is_reported_kept_and_does_not_silence_the_others()
    {
        var host = TestGames.StartedInMainMenu();
        var heard = new List<float>();
        int thrown = 0;
        host.Run(() =>
        {
            // Subscribed ahead of heard.Add on purpose: a plain multicast call would stop at this
            // exception and the second listener would hear nothing.
            SceneLoaderBase.OnLoadProgressChange += _ => { thrown++; throw new InvalidOperationException("bad bar"); };
            SceneLoaderBase.OnLoadProgressChange += heard.Add;
        });
        TestGames.SwitchAndSettle(host, "A");
        int firstSwitch = heard.Count;
        Assert.True(firstSwitch >= 3);
        // Equal counts show that both listeners got each report, and that the throwing one was not
        // dropped after its first failure.
        Assert.Equal(firstSwitch, thrown);
        Assert.Equal(1f, heard[^1]);
        Assert.All(host.Lines(LogKind.Exception), l => Assert.StartsWith("Brisko SceneLoader ► OnLoadProgressChange InvalidOperationException - bad bar", l));

        TestGames.SwitchAndSettle(host, "B");
        // Still equal after a second switch, so the throwing listener stays subscribed from one
        // transition to the next.
        Assert.Equal(heard.Count, thrown);
        Assert.True(heard.Count > firstSwitch);
    }

    [Fact]
    public void Held_activation_waits_at_0_95_until_allowed()
    {
        var host = TestGames.StartedInMainMenu();
        var heard = new List<float>();
        host.Run(() =>
        {
            SceneLoaderBase.OnLoadProgressChange += heard.Add;
            // The hold is placed on the returned handler before a frame passes, so the load has no
            // chance to activate A first.
            SceneLoaderBase.SwitchToScene("A", -1).AllowSceneActivation(false);
        });
        host.Step(120);
        Assert.Equal("MainMenu", host.ActiveSceneName);
        Assert.True(host.Run(SceneLoaderBase.IsLoadingLevel));
        Assert.Equal(0.95f, heard[^1], 0.0001f);
        // The latest reports all sit at 0.95, so progress neither creeps on nor falls back while
        // activation is held.
        Assert.True(heard.TakeLast(20).All(p => Math.Abs(p - 0.95f) < 0.0001f));

        host.Run(() => SceneLoaderBase.GetTransitionHandler()!.AllowSceneActivation());
        Assert.True(host.RunUntil(() => TestGames.Idle(host), 300));
        Assert.Equal("A", host.ActiveSceneName);
        Assert.Equal(1f, heard[^1]);
    }

    [Fact]
    public void The_back_key_switches_back_except_during_a_transition()
    {
        var game = GameDefinition.Create("Back").UseBrisko()
            .Template(ServiceFade.template_path, FadeScreenTemplate.Builder(TestGames.FadeColor))
            .Scene("InitScene", _ => { })
            .Scene("MainMenu", _ => new SceneObject("Menu").AddComponent<SwitchBackToScene>().sceneName = "A")
            .Scene("A", _ => new SceneObject("A root"))
            .Build();
        var host = TestGames.Start(game);
        // Pressed in the frame the menu arrives, while the start-up transition still holds the slot: nothing.
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "MainMenu", 300));
        Assert.True(host.Run(SceneLoaderBase.IsLoadingLevel));
        host.PressKey(Key.Escape);
        Assert.True(host.RunUntil(() => TestGames.Idle(host), 300));
        // Extra frames after the transition show that the early key press was dropped, not stored
        // and replayed once the slot was free.
        host.Step(30);
        Assert.Equal("MainMenu", host.ActiveSceneName);

        // A different key as a control: the menu must react to Escape alone of the two keys tried.
        host.PressKey(Key.Space);
        host.Step(60);
        Assert.Equal("MainMenu", host.ActiveSceneName);

        host.PressKey(Key.Escape);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "A" && TestGames.Idle(host), 300));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void When_neither_target_nor_first_scene_loads_the_screen_stays_covered_and_later_switches_are_refused()
    {
        // Without MainMenu both the start-up target and the fallback are missing, so the loader
        // has nowhere to go.
        var host = TestGames.Start(TestGames.Make(withMainMenu: false));
        int panels = 0;
        host.Run(() => SceneLoaderBase.ShowNoConnection = () => panels++);
        try
        {
            host.Step(120);
            Assert.Equal(["Brisko SceneLoader ► First scene MainMenu are not found."], host.Lines(LogKind.Error));
            Assert.Equal(1, panels);
            // The failed transition keeps its slot and a fully opaque overlay. That is why the
            // switch to A below is refused although A exists.
            Assert.True(host.Run(() => SceneLoaderBase.IsLoadingLevel() && ServiceFade.IsVisible && ServiceFade.Alpha == 1f));

            host.Run(() => SceneLoaderBase.SwitchToScene("A", -1));
            host.Step(120);
            Assert.Equal("InitScene", host.ActiveSceneName);
            Assert.Equal(Busy, host.Lines(LogKind.Error).Last());
        }
        finally
        {
            // Clears the static hook even when an assertion fails, so this test's counter does not
            // stay attached.
            host.Run(() => SceneLoaderBase.ShowNoConnection = null);
        }
    }

    [Fact]
    public void The_game_reads_scenes_as_identifiers_and_hears_of_scene_changes_only_while_listened_to()
    {
        var host = TestGames.Start();
        var heard = new List<(Scenes, Scenes)>();
        // Kept in a variable because -= needs an equal delegate; a second lambda with the same
        // body would not be removed.
        SceneLoader.OnSceneLoadedDelegate listener = (from, to) => heard.Add((from, to));
        host.Run(() => SceneLoader.OnSceneLoaded += listener);
        Assert.True(host.RunUntil(() => TestGames.Idle(host) && host.ActiveSceneName == "MainMenu", 300));
        // The change starts from InitScene, which has no Scenes identifier and therefore arrives
        // as None.
        Assert.Equal([(Scenes.None, Scenes.MainMenu)], heard);
        Assert.Equal(Scenes.MainMenu, host.Run(SceneLoader.GetCurrentScene));

        host.Run(() => SceneLoader.OnSceneLoaded -= listener);
        Assert.False(SceneLoader.IsListening);
        TestGames.SwitchAndSettle(host, "A");
        Assert.Single(heard);
        // A is loaded, but no Scenes member carries that name, so the identifier is None even
        // though the switch succeeded.
        Assert.Equal(Scenes.None, host.Run(SceneLoader.GetCurrentScene));
    }

    [Fact]
    public void A_scene_button_goes_to_its_safe_target_first_resets_the_game_mode_and_drops_a_second_tap_quietly()
    {
        var host = TestGames.StartedInMainMenu();
        host.Run(() =>
        {
            // The last assertion looks for an Info line from the scene loader, so its debug output
            // is turned on first.
            BriskoDebug.SceneLoader.SetEnabled(true);
            // Starts at a non-zero value so that the 0 checked at the end proves the click reset
            // it.
            AnalyticsManager.game_mode = 3;
            var button = new SceneObject("Go").AddComponent<GoToSceneButton>();
            // Both targets are filled in and name different scenes; arriving in B shows that
            // safeTarget wins over target.
            button.safeTarget = "B";
            button.target = Scenes.MainMenu;
            button.resetGameMode = true;
            button.Click(null);
        });
        host.Step(10);
        // A child taps again while the screen darkens: the switch under way is kept and nothing is a fault.
        host.Run(() => Objects.FindFirst<GoToSceneButton>()!.Click(null));
        Assert.True(host.RunUntil(() => TestGames.Idle(host), 300));
        Assert.Equal("B", host.ActiveSceneName);
        Assert.Equal(0, AnalyticsManager.game_mode);
        // A direct second SwitchToScene would log the Busy error. The button notices the running
        // switch itself and leaves only an Info line.
        Assert.Empty(host.Errors);
        Assert.Contains("Brisko SceneLoader ► GoToSceneButton: a switch to B is under way; the tap is ignored", host.Lines(LogKind.Info));
    }
}
