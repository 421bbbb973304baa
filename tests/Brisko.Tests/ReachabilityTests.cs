using Engine.Hosting;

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
            Assert.Equal(outcome != "end", more);
            Assert.Equal(outcome == "wait+panel", wait.dialogVisible);
            if (previous != null && wait.panel != null && !ReferenceEquals(previous, wait.panel)) Assert.True(previous.disposed);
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
        host.Run(wait.MoveNext);
        var panel = wait.panel!;
        Assert.True(host.Run(() => panel.TryGetToggleValue(out bool on) && on));
        host.Run(() => panel.cancel_button!.OnClick.Invoke());
        Assert.False(host.Run(() => NetworkReachabilityHandler.isUseWiFiOnly));
        Assert.False(host.Run(wait.MoveNext));
    }
}
