/*
 * Plays a mini-game to its end and checks what follows: the coin badge, the payment, the praise
 * panel and the way out. PlayToTheGift sets up the scene and finishes the step, then returns the
 * host with a zero time, from which At counts. The tests differ in what happens next: the player
 * waits, taps, leaves early, or gets several gifts. Sounds, stored coins, the panel and the global
 * lock are the evidence, and counting sound starts shows whether something happened twice.
 */
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Velmora.HospitalHall;

namespace Velmora.Tests.Patients;

public class MiniGameEndTests
{
    /// <summary>
    /// The balance starts above zero, so a payment that replaced it would look different from one
    /// that added to it.
    /// </summary>
    private const int StartCoins = 7;

    /// <summary>
    /// The time returned is the first start of "ShowGift", or the present moment if that sound
    /// hasn't played, as when there is no badge or the step isn't tapped.
    /// </summary>
    private static (HeadlessHost Host, double T0) PlayToTheGift(Action? configure = null, bool tapStep = true)
    {
        MiniGameScene.Reset();
        // Runs after Reset, which would otherwise undo the changes made by the test.
        configure?.Invoke();
        var game = PatientsGame.With(
            (Scenes.HospitalHallSecondFloor, PatientsGame.Stub()),
            (Scenes.Infection, PatientsGame.Stub()),
            (MiniGameScene.Name, MiniGameScene.Build));
        var host = PatientsGame.Host(game, new Dictionary<string, object?> { ["CharacterName"] = "Lalu", ["IsFirstRun"] = 1, ["Coins"] = StartCoins });
        // The hall is shown first, so the mini-game has a scene to go back to.
        host.Start(nameof(Scenes.HospitalHallSecondFloor));
        PatientsGame.GoTo(host, MiniGameScene.Name);
        host.Run(() =>
        {
            NeedController._patientsWithNeeds = 1;
            NeedController.needsContainers.First(e => e.characterCurr == Character.Lalu).needCurr = Need.Phonedo;
        });
        host.Step(2);
        if (tapStep) host.Tap(host.FindObject("Step")!);
        host.Step(2);
        return (host, PatientsGame.FirstStart(host, "ShowGift") ?? host.Run(() => GameTime.TimeDouble));
    }

    /// <summary>
    /// Steps until the given time after t0, and fails if 2000 frames aren't enough. Times in a test
    /// must rise, since a moment already past is met at once.
    /// </summary>
    private static void At(HeadlessHost host, double t0, double seconds) =>
        Assert.True(host.RunUntil(() => GameTime.TimeDouble - t0 >= seconds, 2000));

    private static int Coins(HeadlessHost host) => host.Run(Bank.GetCoins);

    private static bool PanelShown(HeadlessHost host) => host.FindObject("Panel")!.ActiveSelf;

    private static bool Locked(HeadlessHost host) => host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive);

    [Fact]
    public void A_won_mini_game_gives_five_coins_then_the_praise_panel_then_leaves_to_the_chosen_department()
    {
        var (host, t0) = PlayToTheGift();
        Assert.Equal(1, PatientsGame.Starts(host, "ShowGift"));
        Assert.Equal("+5", host.Find<UIGiftCoins>()!._coinText!.Value);
        Assert.Contains(host.Animation, a => a.Kind == AnimationRecordKind.Trigger && a.Name == "Show");
        Assert.True(Locked(host));
        Assert.Equal(Need.None, host.Run(() => NeedController.GetNeed(Character.Lalu)));

        At(host, t0, 0.5);
        // This tap comes within the first second and must not close the badge: the coins' sound is
        // still absent at 4.95 s and starts at 5 s, when the badge closes by itself.
        host.Tap(MiniGameScene.BadgePoint);
        At(host, t0, 0.95);
        Assert.Equal(0, PatientsGame.Starts(host, "AddCoins"));
        Assert.Equal(0, PatientsGame.Starts(host, "WellDone stars"));
        At(host, t0, 1.05);
        Assert.Equal(1, PatientsGame.Starts(host, "WellDone stars"));

        At(host, t0, 4.95);
        Assert.Equal(0, PatientsGame.Starts(host, "AddCoins"));
        At(host, t0, 5.05);
        Assert.Equal(1, PatientsGame.Starts(host, "AddCoins"));
        Assert.Contains(host.Animation, a => a.Kind == AnimationRecordKind.Trigger && a.Name == "Hide");
        // The coins reach the balance half a second after their sound: 7 at 5.45 s, 12 at 5.55 s.
        At(host, t0, 5.45);
        Assert.Equal(StartCoins, Coins(host));
        At(host, t0, 5.55);
        Assert.Equal(StartCoins + 5, Coins(host));
        // The stored setting is read directly, and -1 stands for a missing key, which can't equal
        // 12.
        Assert.Equal(StartCoins + 5, host.Settings.TryGet("Coins", out var stored) ? stored.Int : -1);
        At(host, t0, 5.95);
        Assert.False(PanelShown(host));
        // The lock holds until the panel appears at 6 s, then lifts, so that the button can be
        // tapped.
        Assert.True(Locked(host));
        At(host, t0, 6.05);
        Assert.True(PanelShown(host));
        Assert.False(Locked(host));

        host.Tap(MiniGameScene.ContinuePoint);
        host.Step(2);
        double tapped = host.Run(() => GameTime.TimeDouble);
        Assert.Equal(1, PatientsGame.Starts(host, "Button - Click"));
        Assert.True(host.Run(() => ServiceFade.IsVisible));
        // A second tap during the fade must count for nothing; the click sound is still at one
        // start when the next scene has loaded.
        host.Tap(MiniGameScene.ContinuePoint);
        At(host, tapped, 1.9);
        Assert.Null(PatientsGame.AskedScene(host));
        // The request may already have been carried out when the condition is checked, so the
        // active scene is accepted as well. Either way it must come about 2 s after the tap.
        Assert.True(host.RunUntil(() => PatientsGame.AskedScene(host) == nameof(Scenes.Infection) || host.ActiveSceneName == nameof(Scenes.Infection), 30));
        Assert.InRange(host.Run(() => GameTime.TimeDouble) - tapped, 1.95, 2.05);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.Infection) && !host.Run(SceneLoaderBase.IsLoadingLevel), 600));
        Assert.Equal(1, PatientsGame.Starts(host, "Button - Click"));
        Assert.Equal(1, PatientsGame.Starts(host, "AddCoins"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_tap_after_one_second_closes_the_badge_once()
    {
        var (host, t0) = PlayToTheGift();
        // At 2 s the badge accepts a tap, so everything moves forward: coins at 2.5 s in place of
        // 5.5 s, and the panel by 3.1 s. Waiting until 7 s passes the moment of the automatic
        // close, which must not pay again.
        At(host, t0, 2);
        host.Tap(MiniGameScene.BadgePoint);
        At(host, t0, 2.45);
        Assert.Equal(StartCoins, Coins(host));
        At(host, t0, 2.6);
        Assert.Equal(StartCoins + 5, Coins(host));
        At(host, t0, 3.1);
        Assert.True(PanelShown(host));
        At(host, t0, 7);
        Assert.Equal(1, PatientsGame.Starts(host, "AddCoins"));
        Assert.Equal(StartCoins + 5, Coins(host));
    }

    [Fact]
    public void Without_a_next_scene_the_game_goes_back_to_the_scene_that_opened_it()
    {
        var (host, t0) = PlayToTheGift(() => MiniGameScene.NextScene = Scenes.None);
        At(host, t0, 6.1);
        host.Tap(MiniGameScene.ContinuePoint);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.HospitalHallSecondFloor), 600));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Without_a_badge_the_coins_are_paid_at_once_and_the_panel_shows()
    {
        // With no badge there is nothing to wait for, so the coins and the panel are there within
        // the two frames stepped after the tap.
        var (host, _) = PlayToTheGift(() => MiniGameScene.WithBadge = false);
        Assert.Equal(StartCoins + 5, Coins(host));
        Assert.True(PanelShown(host));
        Assert.True(PatientsGame.Warned(host, "no coin pop-up in scene GeneralInspectionPhonendoscope"));
    }

    [Fact]
    public void Leaving_while_the_badge_shows_pays_once_and_frees_the_next_scene()
    {
        var (host, t0) = PlayToTheGift();
        At(host, t0, 2);
        // Leaves at 2 s, before the badge has closed. The payment must still be made, but without
        // its sound, and the lock must not follow into the next scene.
        host.Run(() => SceneSwitcher.FinishScene.Invoke());
        Assert.True(host.RunUntil(() => host.ActiveSceneName == nameof(Scenes.Infection), 600));
        // The extra frames give a late second payment the chance to show.
        host.Step(30);
        Assert.Equal(StartCoins + 5, Coins(host));
        Assert.False(Locked(host));
        Assert.Equal(0, PatientsGame.Starts(host, "AddCoins"));
    }

    [Fact]
    public void Gifts_announced_while_the_badge_shows_queue_and_each_is_paid_once()
    {
        var (host, t0) = PlayToTheGift(tapStep: false);
        host.Run(() =>
        {
            // The step wasn't tapped, so the coin object is switched on by hand before the gifts
            // are announced.
            host.FindObject("Coins")!.SetActive(true);
            CoinGift.MakeGift(3);
            CoinGift.MakeGift(4);
        });
        // The first gift pays 3 at 5.5 s, while the second still waits, so "ShowGift" has started
        // once. The second badge starts at about 6 s and pays 5.5 s later, near 11.5 s, so at 12.2
        // s the balance is 7 + 3 + 4 = 14.
        At(host, t0, 5.6);
        Assert.Equal(StartCoins + 3, Coins(host));
        Assert.Equal(1, PatientsGame.Starts(host, "ShowGift"));
        At(host, t0, 6.1);
        Assert.Equal(2, PatientsGame.Starts(host, "ShowGift"));
        At(host, t0, 12.2);
        Assert.Equal(StartCoins + 7, Coins(host));
        Assert.Equal(2, PatientsGame.Starts(host, "AddCoins"));
    }
}
