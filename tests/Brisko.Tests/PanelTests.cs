/*
 * Tests the panels shown over the game: warnings, service messages, the quit question and the
 * pause panel. A WarningPanel is made by a static Show and configured by chained calls. Closing
 * marks it disposed at once, while its object is destroyed after the closing animation. Ordered
 * panels hide one another and return when the upper one closes, and WarningPanel.Instance gives
 * the current one. The tests press buttons by invoking their events and advance the host wherever
 * an animation or a delay must pass.
 */
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Input;
using Engine.Platform;

namespace Brisko.Tests;

public class PanelTests
{
    [Fact]
    public void A_warning_panel_chain_shows_its_parts_and_each_handler_closes_it()
    {
        var host = TestGames.StartedInMainMenu();
        var heard = new List<string>();
        // The flag after each handler decides whether its click also closes the panel: accept and
        // cancel pass true, the fade click passes false.
        var panel = host.Run(() => WarningPanel.Show("Careful", false, true)
            .SetTitle("Title")
            .OnAccept(() => heard.Add("accept"), true)
            .OnCancel(() => heard.Add("cancel"), true)
            .OnFadeClick(() => heard.Add("fade"), false));
        Assert.True(host.Run(() => panel.warning_text!.SceneObject.ActiveSelf && panel.tigle_text!.Value == "Title"));
        Assert.True(host.Run(() => panel.accept_button!.SceneObject.ActiveSelf && panel.cancel_button!.SceneObject.ActiveSelf));
        // The toggle and the image were not set in the chain, so they stay hidden.
        Assert.False(host.Run(() => panel.toggle!.SceneObject.ActiveSelf || panel.image!.SceneObject.ActiveSelf));

        host.Run(() => panel.background!.Click(null));
        Assert.False(panel.disposed);
        host.Run(() => panel.accept_button!.OnClick.Invoke());
        Assert.True(panel.disposed);
        // The panel is already disposed here, yet the cancel handler is still heard, so handlers
        // must bear a call after closing.
        host.Run(() => panel.cancel_button!.OnClick.Invoke());
        Assert.Equal(["fade", "accept", "cancel"], heard);
        Assert.False(host.Run(WarningPanel.IsShown));
        // IsShown is false straight after closing, but the object lives on until the closing
        // animation has run; 0.6 s covers it.
        host.Advance(0.6);
        Assert.True(host.Run(() => panel.IsDestroyed));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// closedInFrame is the frame in which the panel must be found disposed, and -1 means it stays
    /// open. A delay of 0 closes in frame 2 and not in the first; a delay of -15 does not close
    /// within the 120 frames watched.
    /// </summary>
    [Theory]
    [InlineData(0f, 2)]
    [InlineData(-15f, -1)]
    public void A_self_closing_delay_closes_in_the_second_frame_and_a_low_one_never(float delay, int closedInFrame)
    {
        var host = TestGames.StartedInMainMenu();
        var panel = host.Run(() => WarningPanel.Show(false, true).HideMessage(delay));
        for (int frame = 1; frame <= 120; frame++)
        {
            host.Step();
            if (panel.disposed)
            {
                Assert.Equal(closedInFrame, frame);
                return;
            }
        }
        // Reached when no frame closed the panel, so a case that expected closing fails here.
        Assert.Equal(-1, closedInFrame);
    }

    [Fact]
    public void Two_ordered_panels_hide_and_restore_each_other()
    {
        var host = TestGames.StartedInMainMenu();
        var first = host.Run(() => WarningPanel.Show("one", false, true));
        var second = host.Run(() => WarningPanel.Show("two", false, true));
        // Showing the second panel hides the first but does not close it, so it can return later.
        Assert.False(host.Run(() => first.SceneObject.ActiveSelf));
        // While a panel is open this call returns that panel, and its text stays "two".
        Assert.Same(second, host.Run(() => WarningPanel.ShowWarningTryLater()));
        Assert.Equal("two", host.Run(() => second.warning_text!.Value));

        host.Run(second.HideMessage);
        // Both panels already played "Show" when they opened. The frame number separates those
        // records from the one that plays when the first panel returns.
        long closedAt = host.FrameCount;
        host.Advance(0.6);
        Assert.True(host.Run(() => first.SceneObject.ActiveSelf));
        Assert.Same(first, host.Run(() => WarningPanel.Instance));
        Assert.Contains(host.Animation, r => r.Kind == AnimationRecordKind.Trigger && r.Name == "Show" && r.Frame > closedAt);
    }

    [Fact]
    public void Without_the_templates_the_panels_are_bare_agents_that_accept_every_call()
    {
        var host = TestGames.StartedInMainMenu(TestGames.Make(panels: false));
        // Without a template there are no texts or buttons to fill, yet each call in the chain
        // returns the panel, so callers need no special case.
        var panel = host.Run(() => WarningPanel.Show("x", false, true).SetTitle("t").OnAccept(null, true).SetToggle("t", null, true).SetProgress(0.5f));
        Assert.True(panel.is_empty_template);
        // SetToggle was called in the chain, but no toggle exists to read, so the method reports
        // false.
        Assert.False(host.Run(() => panel.TryGetToggleValue(out _)));
        host.Run(panel.HideMessage);
        // A bare panel has no closing animation to wait for: it is destroyed without a frame being
        // stepped.
        Assert.True(host.Run(() => panel.IsDestroyed));
        var message = host.Run(() => ServiceMessage.Show("loading", 1f));
        Assert.True(message.is_empty_template);
        host.Run(() => ServiceMessage.Hide(0));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_no_connection_panel_lies_above_the_fade_outside_the_stack()
    {
        // The game is made without its main menu scene, so the start cannot finish and ends at the
        // no-connection panel instead.
        var host = TestGames.Start(TestGames.Make(withMainMenu: false));
        host.Step(120);
        var panel = host.Run(() => WarningPanel.Instance);
        Assert.NotNull(panel);
        Assert.True(host.Run(() => panel!.image!.SceneObject.ActiveSelf && panel.image.Sprite?.Name == "Nointernet"));
        var canvas = host.Run(() => ServiceContainer.canvas);
        var order = host.Run(() => canvas.Children.Select(c => c.Name).ToList());
        // Later children of the canvas are drawn on top, so a higher index than the fade screen
        // keeps the panel visible over it.
        Assert.True(order.IndexOf("WarningPanel") > order.IndexOf("FadeScreen"), string.Join(",", order));
        // The panel does not enter the ordered stack, so it takes no part in the hiding and
        // restoring of other views.
        Assert.Empty(host.Run(OrderedViewsManager.Snapshot));
    }

    [Fact]
    public void Escape_opens_and_closes_the_quit_question_and_accept_asks_the_device_once()
    {
        var host = TestGames.StartedInMainMenu();
        var quit = host.Run(() => new SceneObject("Quit").AddComponent<QuitMenu>());
        host.PressKey(Key.Escape);
        // The key press is seen by QuitMenu in the next frame, so each press is followed by a
        // step.
        host.Step();
        var panel = host.Run(() => quit.panel);
        Assert.NotNull(panel);
        Assert.Equal("Do you want to quit ?", host.Run(() => panel!.warning_text!.Value));
        host.PressKey(Key.Escape);
        host.Step();
        // The second Escape closes the same panel. The third opens another one, which is why
        // quit.panel is read again below.
        Assert.True(panel!.disposed);

        host.PressKey(Key.Escape);
        host.Step();
        var again = host.Run(() => quit.panel)!;
        host.Run(() => again.accept_button!.OnClick.Invoke());
        Assert.Equal(1, host.Device.QuitRequests);
        // Accepting asks the device to quit once and leaves the panel open.
        Assert.False(again.disposed);
    }

    /// <summary>
    /// Builds the pause panel under an inactive root, so pannel and blocker are set before the
    /// component first becomes active. The caller then steps one frame before pausing.
    /// </summary>
    private static PausePanel MakePause(HeadlessHost host) => host.Run(() =>
    {
        var root = new SceneObject("Pause");
        root.SetActive(false);
        var content = new SceneObject("Content", root);
        var blocker = new SceneObject("Blocker", root);
        var pause = root.AddComponent<PausePanel>();
        pause.pannel = content.Transform;
        pause.blocker = blocker;
        root.SetActive(true);
        return pause;
    });

    /// <summary>
    /// Pausing sets the timeout to NeverSleep, and resuming must bring back the earlier value: 120
    /// returns to 120, and a screen that already never slept stays so.
    /// </summary>
    [Theory]
    [InlineData(120, 120)]
    [InlineData(Screen.NeverSleep, Screen.NeverSleep)]
    public void The_pause_panel_follows_the_pause_and_restores_the_sleep_timeout(int before, int shownTimeout)
    {
        var host = TestGames.StartedInMainMenu();
        host.Run(() => Screen.SleepTimeout = before);
        var pause = MakePause(host);
        host.Step();
        host.Run(() => PauseManager.SetPause(true));
        Assert.True(host.Run(() => pause.pannelVisible));
        Assert.Equal(Screen.NeverSleep, host.Run(() => Screen.SleepTimeout));
        host.Run(() => PauseManager.SetPause(false));
        Assert.False(host.Run(() => pause.pannelVisible));
        Assert.Equal(shownTimeout, host.Run(() => Screen.SleepTimeout));
    }

    [Fact]
    public void Disabling_the_pause_panel_while_paused_resumes_the_game()
    {
        var host = TestGames.StartedInMainMenu();
        var pause = MakePause(host);
        host.Step();
        host.Run(() => PauseManager.SetPause(true));
        // If the panel vanished while the game was paused, the player would have no way to resume,
        // so disabling it must lift the pause.
        host.Run(() => pause.SceneObject.SetActive(false));
        Assert.False(host.Run(PauseManager.IsPaused));
    }

    [Fact]
    public void A_timed_service_message_hides_on_unscaled_time()
    {
        var host = TestGames.StartedInMainMenu();
        var message = host.Run(() => ServiceMessage.Show("Preparing", 2f));
        // Game time is frozen, so the 2 s can only run out on unscaled time: at 1.9 s the message
        // is still up, and at 2.1 s it is gone.
        host.Run(() => GameTime.Scale = 0f);
        host.Advance(1.9);
        Assert.True(host.Run(() => message.SceneObject.ActiveSelf));
        host.Advance(0.2);
        Assert.False(host.Run(() => message.SceneObject.ActiveSelf));
        Assert.Equal("Preparing", host.Run(() => message.message!.Value));
    }
}
