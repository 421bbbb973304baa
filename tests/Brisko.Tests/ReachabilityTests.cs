/*
 * Steps the network wait by hand and presses the no-internet plug while the simulated device
 * changes its reachability. The wait is an enumerator from NetworkReachabilityHandler: the tests
 * set the reachability, call MoveNext and read its panel. The plug tests build a small canvas and
 * watch which object the event system has selected.
 */
using System.Numerics;
using Brisko.Utility;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brisko.Tests;

public class ReachabilityTests
{
    // Each step: the reachability before the step, then what the step gives: "end", "wait" or "wait+panel".
    public static TheoryData<string, bool, (int reach, string outcome)[]> Scripts() => new()
    {
        { "wi-fi ends at once", false, [(2, "end")] },
        { "mobile data is fine by default", false, [(1, "end")] },
        { "wi-fi only warns on the second step", true, [(1, "wait"), (1, "wait+panel"), (1, "wait+panel"), (2, "end")] },
        { "offline waits with a message", false, [(0, "wait"), (0, "wait+panel"), (2, "end")] },
        { "losing the network swaps the message a frame later", true, [(1, "wait"), (1, "wait+panel"), (0, "wait"), (0, "wait+panel")] },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void The_network_wait_follows_the_reachability(string name, bool wifiOnly, (int reach, string outcome)[] script)
    {
        _ = name;
        var host = TestGames.StartedInMainMenu();
        host.Run(() => NetworkReachabilityHandler.isUseWiFiOnly = wifiOnly);
        var wait = host.Run(NetworkReachabilityHandler.WaitAllowLoading);
        WarningPanel? previous = null;
        foreach (var (reach, outcome) in script)
        {
            host.Device.InternetReachability = reach;
            bool more = host.Run(wait.MoveNext);
            // MoveNext returning false is the end of the wait. An "end" step must also leave no
            // dialog visible, because only "wait+panel" expects one.
            Assert.Equal(outcome != "end", more);
            Assert.Equal(outcome == "wait+panel", wait.dialogVisible);
            // When another panel takes over, the earlier one must already be disposed.
            if (previous != null && wait.panel != null && !ReferenceEquals(previous, wait.panel)) Assert.True(previous.disposed);
            // Keeps the last panel through steps that have none, so a replacement is still
            // compared with the panel before the gap.
            previous = wait.panel ?? previous;
            host.Step();
        }
    }

    [Fact]
    public void Cancelling_the_mobile_data_warning_ends_the_wait_on_the_next_step()
    {
        var host = TestGames.StartedInMainMenu();
        host.Run(() => NetworkReachabilityHandler.isUseWiFiOnly = true);
        host.Device.InternetReachability = 1;
        var wait = host.Run(NetworkReachabilityHandler.WaitAllowLoading);
        host.Run(wait.MoveNext);
        // The panel only appears on the second step, so both calls are needed before it can be
        // read.
        host.Run(wait.MoveNext);
        var panel = wait.panel!;
        Assert.True(host.Run(() => panel.TryGetToggleValue(out bool on) && on));
        host.Run(() => panel.cancel_button!.OnClick.Invoke());
        Assert.False(host.Run(() => NetworkReachabilityHandler.isUseWiFiOnly));
        // Cancelling cleared the Wi-Fi only flag, so the unchanged reachability of 1 is now enough
        // to end the wait.
        Assert.False(host.Run(wait.MoveNext));
    }

    /// <summary>
    /// The placeholder follows the reachability at enable, but the press reads it afresh: offline
    /// at enable and online at the press shows the placeholder and leaves the selection alone.
    /// </summary>
    public static TheoryData<string, int, int, bool, bool> Presses() => new()
    {
        { "offline", 0, 0, false, true },
        { "online", 2, 2, false, false },
        { "back online before the press", 0, 2, false, false },
        { "only for bundles, which are off", 0, 0, true, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_on_the_plug_while_offline_takes_the_selection(string name, int reachAtEnable, int reachAtPress, bool bundlesOnly, bool selects)
    {
        _ = name;
        var host = TestGames.StartedInMainMenu();
        host.Device.InternetReachability = reachAtEnable;
        var (area, placeholder, before) = host.Run(() =>
        {
            var canvas = CanvasConstructor.CreateCanvas("Shop", RenderMode.Overlay, 0);
            var field = new SceneObject("Field");
            // Something else holds the selection first, so a press that takes nothing can be told
            // from one that does.
            EventSystem.Current!.SetSelected(field);
            var area = UiParts.Fill("Plug area", canvas.SceneObject, Vector2.Zero, Vector2.One, Color.White).SceneObject;
            var placeholder = new SceneObject("Placeholder");
            placeholder.SetActive(false);
            // The area is inactive while the component is added, so its fields are set before it
            // is enabled and reads them.
            area.SetActive(false);
            var plug = area.AddComponent<NoInternetPlug>();
            plug.plug = placeholder;
            plug.forAssetBundlesOnly = bundlesOnly;
            area.SetActive(true);
            return (area, placeholder, field);
        });
        Assert.Equal(reachAtEnable == 0 && !bundlesOnly, host.Run(() => placeholder.ActiveSelf));

        host.Device.InternetReachability = reachAtPress;
        host.Tap(new Vector2(960, 540));
        Assert.Same(selects ? area : before, host.Run(() => EventSystem.Current!.SelectedObject));
    }
}
