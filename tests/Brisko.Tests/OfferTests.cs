/*
 * Tests offers, which can step into a scene switch, and loadables tied to particular scenes. An
 * offer names the target scenes it reacts to in ScenesList and the scene to show in OfferScene;
 * the loader then goes to the offer's scene and holds the wanted one until OnComplete is called.
 * The nested classes are small offers for one situation each. SwitchAndSettle and RunUntil carry
 * the host through the frames a switch needs, so states are read after it has come to rest.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Hosting;
using Engine.Platform;

namespace Brisko.Tests;

public class OfferTests
{
    /// <summary>Redirects switches from "MainMenu" to "B", the offer's own scene.</summary>
    private sealed class Promo : SceneOfferBase
    {
        /// <summary>
        /// Counts calls of OnShow, so the tests can tell a redirect from a plain switch.
        /// </summary>
        public int shows;
        public override int priority => 10;
        public override string OfferScene() => "B";
        public override ICollection<string> ScenesList() => ["MainMenu"];

        public override OfferReply OnShow(string current_scene)
        {
            shows++;
            return OfferReply.ShownNoAds;
        }
    }

    [Fact]
    public void A_scene_offer_redirects_keeps_the_previous_scene_resumes_and_waits_before_showing_again()
    {
        var host = TestGames.StartedInMainMenu();
        var promo = new Promo();
        host.Run(() => SceneLoaderBase.AddOffer(promo));
        TestGames.SwitchAndSettle(host, "A");
        // The switch asked for A but lands in B. A is kept as the suspended scene, and MainMenu
        // stays the previous one.
        Assert.Equal("B", host.ActiveSceneName);
        Assert.Equal("MainMenu", host.Run(SceneLoaderBase.GetPreviousSceneName));
        Assert.Equal("A", host.Run(SceneLoaderBase.GetSuspendedSceneName));

        host.Run(promo.OnComplete);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "A" && TestGames.Idle(host), 300));
        // After resuming, the previous scene is still MainMenu and not B, so going back does not
        // lead into the offer.
        Assert.Equal("MainMenu", host.Run(SceneLoaderBase.GetPreviousSceneName));

        TestGames.SwitchAndSettle(host, "MainMenu");
        TestGames.SwitchAndSettle(host, "A");
        // The offer was shown a moment ago, so the same route now reaches A directly. After a
        // further 65 s it redirects again, which makes two shows in all.
        Assert.Equal("A", host.ActiveSceneName);
        host.Advance(65);
        TestGames.SwitchAndSettle(host, "MainMenu");
        TestGames.SwitchAndSettle(host, "A");
        Assert.Equal("B", host.ActiveSceneName);
        Assert.Equal(2, promo.shows);
    }

    /// <summary>Redirects the simulated transition "Pretend" to its scene "B".</summary>
    private sealed class PretendPromo : SceneOfferBase
    {
        public override int priority => 10;
        public override string OfferScene() => "B";
        public override ICollection<string> ScenesList() => ["Pretend"];
    }

    [Fact]
    public void A_simulated_transition_shows_the_offer_scene_on_top_and_runs_its_action_after_the_offer()
    {
        var host = TestGames.StartedInMainMenu();
        var promo = new PretendPromo();
        // Counts runs of the transition's action: it must be 0 while the offer is open and exactly
        // 1 afterwards.
        int changed = 0;
        host.Run(() =>
        {
            SceneLoaderBase.AddOffer(promo);
            SceneLoaderBase.SimulateTransition("Pretend", () => changed++, -1);
        });
        // Waits for the fade to disappear as well as for B to become active, so the offer is fully
        // on view when the state is checked.
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "B" && !host.Run(() => ServiceFade.IsVisible), 300));
        // A simulated transition loads no scene of its own: MainMenu stays loaded beneath B, and
        // the loader counts as busy until the offer completes.
        Assert.True(host.Run(SceneLoaderBase.IsLoadingLevel));
        Assert.NotNull(host.Run(() => SceneSystem.GetLoaded("MainMenu")));
        Assert.Equal(0, changed);

        host.Run(promo.OnComplete);
        Assert.True(host.RunUntil(() => TestGames.Idle(host), 300));
        Assert.Equal(1, changed);
        // Completing the offer unloads B and makes MainMenu active again.
        Assert.Null(host.Run(() => SceneSystem.GetLoaded("B")));
        Assert.Equal("MainMenu", host.ActiveSceneName);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Without_reachability_a_scene_offer_never_shows()
    {
        var host = TestGames.StartedInMainMenu();
        // Reachability is set to 0 before the offer is added, so the switch to A goes through and
        // OnShow is not called.
        host.Device.InternetReachability = 0;
        var promo = new Promo();
        host.Run(() => SceneLoaderBase.AddOffer(promo));
        TestGames.SwitchAndSettle(host, "A");
        Assert.Equal("A", host.ActiveSceneName);
        Assert.Equal(0, promo.shows);
    }

    private sealed class NeverSleep : SleeplessSceneBaseOffer
    {
        public override bool IsNeverSleepScreen() => true;
        /// <summary>
        /// The empty set ties this offer to no scene; its effect comes from IsNeverSleepScreen.
        /// </summary>
        public override ICollection<string> ScenesList() => new HashSet<string>();
    }

    [Fact]
    public void The_sleepless_offer_sets_never_sleep_at_the_first_check_and_stays_unregistered()
    {
        var game = GameDefinition.Create("Sleepless").UseBrisko().UsePanelTemplates()
            .AddEarlyHook("offers", () => SceneLoaderBase.RegisterAutomaticOffer(() => new NeverSleep()))
            .Template(ServiceFade.template_path, FadeScreenTemplate.Builder(TestGames.FadeColor))
            .Scene("InitScene", _ => new SceneObject("Init"))
            .Scene("MainMenu", _ => new SceneObject("Menu"))
            .Build();
        var host = TestGames.StartedInMainMenu(game);
        Assert.Equal(Screen.NeverSleep, host.Run(() => Screen.SleepTimeout));
        // Its work is done at that first check, so it does not remain in the list of offers.
        Assert.Empty(host.Run(() => SceneLoaderBase.Offers));
    }

    [Fact]
    public void A_loadable_tied_to_a_scene_is_waited_for_only_by_a_switch_to_it()
    {
        var host = TestGames.StartedInMainMenu();
        int steps = 0;
        // Calling the iterator runs none of its body, so steps stays 0 until the loader enumerates
        // it.
        var work = new LoadableObject.LoadableEnumerator(Count(), "tied");
        System.Collections.IEnumerator Count()
        {
            while (steps < 30)
            {
                steps++;
                yield return null;
            }
        }
        host.Run(() => work.SetNecessaryFor(["B"]));
        TestGames.SwitchAndSettle(host, "A");
        // The work is tied to B, so the switch to A neither runs it nor waits for it. The switch
        // to B takes it through all 30 steps before settling.
        Assert.Equal(0, steps);
        TestGames.SwitchAndSettle(host, "B");
        Assert.Equal(30, steps);
        Assert.True(work.isDone);
    }
}
