/*
 * Checks the path into and out of the hidden menu: repeated taps on an object open a PIN gate, the
 * right PIN opens the menu, and closing it returns to the scene that was left. The helpers enter
 * this path at different points: Taps plays it from the start, OpenGate builds the gate directly,
 * and Menu shows the menu without a gate. The PIN lives in the shared settings object, so WithPin
 * sets it after the game has started and before any tap.
 */
using System.Text;
using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;

namespace Brisko.Tests;

public class HiddenMenuTests
{
    private static HeadlessHost WithPin(string pin, HostOptions? options = null)
    {
        var host = TestGames.StartedInMainMenu(options: options);
        host.Run(() => BriskoSettings.settings.hidden_menu_pin = pin);
        return host;
    }

    private static HiddenInformation Target(HeadlessHost host) => host.Run(() => new SceneObject("Logo").AddComponent<HiddenInformation>());

    /// <summary>
    /// Time passes after each tap, the last one included, so the gaps between the first and the
    /// last tap number one fewer than the taps.
    /// </summary>
    private static void Taps(HeadlessHost host, HiddenInformation target, int count, double secondsBetween = 0.2)
    {
        for (int i = 0; i < count; i++)
        {
            host.Run(() => target.OnPointerClick(null));
            host.Advance(secondsBetween);
        }
    }

    /// <summary>
    /// Six taps have five gaps: at 0.2 s they span 1 s and open the gate, at 1.7 s they span 8.5 s
    /// and miss the eight-second window. Five quick taps are one short.
    /// </summary>
    [Theory]
    [InlineData(5, 0.2, false)]
    [InlineData(6, 0.2, true)]
    [InlineData(6, 1.7, false)]
    public void Six_taps_within_eight_seconds_open_the_gate(int taps, double gap, bool opens)
    {
        var host = WithPin("9583");
        var target = Target(host);
        Taps(host, target, taps, gap);
        Assert.Equal(opens, host.ActiveSceneName == "HiddenMenu");
        Assert.Equal(opens, host.FindObject("AccessGate") != null);
    }

    [Fact]
    public void A_tap_reaching_the_object_as_click_and_collider_press_counts_once()
    {
        var host = WithPin("9583");
        var target = Target(host);
        for (int i = 0; i < 3; i++)
        {
            // The press and the click arrive one frame apart, as two reports of the same tap.
            host.Run(() => ((IColliderPress)target).OnColliderPressed(null!));
            host.Step();
            host.Run(() =>
            {
                target.OnPointerClick(null);
            });
            host.Step();
        }
        // Counting both reports would make six, which would have opened the gate; hence the check
        // that the scene is unchanged.
        Assert.Equal(3, host.Run(() => target.clicksInRow));
        Assert.Equal("MainMenu", host.ActiveSceneName);
    }

    [Fact]
    public void No_pin_or_a_running_transition_keeps_the_gate_closed()
    {
        var host = WithPin("");
        var target = Target(host);
        Taps(host, target, 6);
        Assert.Equal("MainMenu", host.ActiveSceneName);
        Assert.Contains("Brisko Game ► Hidden menu: no PIN is set, the gate stays closed", host.Lines(LogKind.Warning));

        host.Run(() => BriskoSettings.settings.hidden_menu_pin = "9583");
        // Five taps stop one short, so the sixth can be made in the same Run as the scene switch,
        // while the transition is surely under way.
        Taps(host, target, 5);
        host.Run(() =>
        {
            SceneLoaderBase.SwitchToScene("A", -1);
            target.OnPointerClick(null);
        });
        Assert.Contains("Brisko Game ► Hidden menu: a scene transition is running, the gate is not opened", host.Lines(LogKind.Warning));
        // A refused sixth tap also clears the count, so the next attempt starts from nothing.
        Assert.Equal(0, host.Run(() => target.clicksInRow));
        Assert.Null(host.FindObject("AccessGate"));
    }

    /// <summary>
    /// Opens the gate without taps. On success the callback gets the scene name passed here, so the
    /// list shows both that the gate opened and for which scene.
    /// </summary>
    private static AccessGateWindow OpenGate(HeadlessHost host, List<string> opened) =>
        host.Run(() => new AccessGateWindow(HiddenInformation.passValue, opened.Add, "MainMenu", true));

    [Fact]
    public void The_pin_from_the_settings_opens_and_near_misses_pause_the_gate()
    {
        var host = WithPin("9583");
        var opened = new List<string>();
        var gate = OpenGate(host, opened);
        // Too long, too short, and one digit off: a comparison by prefix or by length would let
        // one of them in. The third wrong entry starts the pause.
        foreach (var wrong in new[] { "95830", "958", "9584" })
        {
            host.Run(() => gate.passwordInput.Value = wrong);
            host.Run(gate.CheckValidPassword);
        }
        Assert.Empty(opened);
        Assert.Single(host.Lines(LogKind.Warning), l => l.Contains("wrong PINs, the gate pauses for 30 s", StringComparison.Ordinal));

        host.Run(() => gate.passwordInput.Value = "9583");
        host.Run(gate.CheckValidPassword);
        // During the pause even the right PIN is refused.
        Assert.Empty(opened);
        host.Advance(30.1);
        // The field still holds the right PIN, so checking again after 30 s is enough.
        host.Run(gate.CheckValidPassword);
        Assert.Equal(["MainMenu"], opened);
        // The gate object is looked for only after another step, which gives its removal a frame
        // to take effect.
        host.Step();
        Assert.Null(host.FindObject("AccessGate"));
    }

    /// <summary>
    /// The six frames let the menu finish building; the test of its contents relies on this when it
    /// finds no Loading object left.
    /// </summary>
    private static HiddenInformation.HiddenWindow Menu(HeadlessHost host)
    {
        var window = host.Run(() => HiddenInformation.ShowWindow("MainMenu"));
        host.Step(6);
        return window;
    }

    [Fact]
    public void The_menu_holds_build_info_the_debug_toggle_row_and_reports_a_throwing_extension()
    {
        var host = WithPin("9583", new HostOptions { ScreenWidth = 1080, ScreenHeight = 1920 });
        host.Run(() =>
        {
            // The casts give the lambdas a concrete delegate type, which differs by extension: one
            // takes a StringBuilder, one a row, and one a row and returns the control it made.
            HiddenMenuExtensions.Register(HiddenMenuExtension.BuildInfo, 0, "Tests.Info", "Line", (Action<StringBuilder>)(sb => sb.Append("extra line\n")));
            HiddenMenuExtensions.Register(HiddenMenuExtension.Utility, 5, "Tests.Broken", "AddNothing", (Action<SceneObject>)(_ => throw new InvalidOperationException("no control")));
            HiddenMenuExtensions.Register(HiddenMenuExtension.Utility, 0, "Tests.Music", "AddToggle", (Func<SceneObject, SceneObject>)(row => new SceneObject("Enable Music", row)));
        });
        var window = Menu(host);
        var info = host.Run(() => window.buildInfo!.Value);
        Assert.Contains("7.9.8", info);
        Assert.Contains("Engine: ", info);
        // The extension ended its text with a line break, so the shown text must have been
        // trimmed.
        Assert.EndsWith("extra line", info);
        // Flattens each row of controls to the names of its children, so layout and order are
        // compared as plain text.
        var rows = host.Run(() => window.controls!.SceneObject.Children.Select(r => string.Join(",", r.Children.Select(c => c.Name))).ToList());
        Assert.Equal("Rate app,Test Helper,Clear data,Close", rows[0]);
        Assert.Equal("Debug Brisko,Enable Music", rows[1]);
        // The throwing extension costs only its own control: it is logged once with its target and
        // method, and the toggle registered after it still appears in the row.
        Assert.Single(host.Lines(LogKind.Exception), l => l.StartsWith("Hidden menu attach Utility extension failed. Target: Tests.Broken.AddNothing", StringComparison.Ordinal));
        Assert.Null(host.FindObject("Loading"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Clear_data_asks_first(bool accept)
    {
        var host = WithPin("9583", new HostOptions { InitialSettings = new Dictionary<string, object?> { ["Coins"] = 40, ["UID"] = "abc" } });
        var window = Menu(host);
        host.Run(window.AskClearData);
        var question = host.Run(() => WarningPanel.Instance)!;
        host.Run(() => (accept ? question.accept_button : question.cancel_button)!.OnClick.Invoke());
        // Declining must keep both keys. For the accepted case this only shows that one is gone,
        // so the next line checks that the store is empty and was saved.
        Assert.Equal(!accept, host.Run(() => StoredSettings.HasKey("Coins") && StoredSettings.HasKey("UID")));
        if (accept) Assert.True(host.Settings.SaveCount > 0 && !host.Settings.Keys.Any());
    }

    [Fact]
    public void Close_runs_the_closing_extensions_and_reloads_the_scene_left()
    {
        var host = WithPin("9583");
        int closed = 0;
        host.Run(() => HiddenMenuExtensions.Register(HiddenMenuExtension.OnClosed, 0, "Tests.Close", "Count", (Action)(() => closed++)));
        host.Run(HiddenInformation.ShowAccessWindow);
        Assert.Equal("HiddenMenu", host.ActiveSceneName);
        var window = Menu(host);
        host.Run(window.CloseWindow);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "MainMenu", 60));
        Assert.Equal(1, closed);
        // The flag stays true after the menu has closed, so it cannot be read as "the menu is
        // showing now".
        Assert.True(host.Run(() => HiddenInformation.isOpened));
    }
}
