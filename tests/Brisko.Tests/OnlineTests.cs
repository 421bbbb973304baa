/*
 * Covers services that reach outside the game: remote settings, the in-app review and update, and
 * opening links. The headless device stands in for the platform; the tests set how it answers and
 * read back what it was asked to open. Answers may come from a worker thread, so the review test
 * checks the frame on which its callback arrives. Links are judged by ExternalLinksManager, and
 * the policy button chooses its address by platform.
 */
using Brisko.Services;
using Brisko.Utility;
using Engine;
using Engine.Hosting;
using Engine.Platform;

namespace Brisko.Tests;

public class OnlineTests
{
    [Fact]
    public void Remote_settings_without_a_module_give_defaults_or_throw_when_asked()
    {
        var host = TestGames.StartedInMainMenu();
        Assert.Equal(7, host.Run(() => RemoteConfig.GetInt("coins", 7)));
        // The third argument turns a missing value into a KeyNotFoundException instead of
        // returning the default of 7.
        Assert.Throws<KeyNotFoundException>(() => host.Run(() => RemoteConfig.GetInt("coins", 7, true)));
        bool called = false;
        // With no module there is nothing to fetch, so the callback runs before Update returns and
        // the settings count as updated.
        host.Run(() => RemoteConfig.Update(() => called = true));
        Assert.True(called);
        Assert.True(host.Run(() => RemoteConfig.IsUpdated));
    }

    [Fact]
    public void A_review_failing_on_a_worker_thread_opens_the_store_page_and_calls_back_two_frames_later()
    {
        var host = TestGames.StartedInMainMenu(options: new HostOptions { Platform = RuntimePlatform.Android });
        host.Device.ReviewSucceeds = false;
        bool called = false;
        host.Run(() => new InAppReviewAndroid(() => called = true).launch());
        // The panel that covers the wait is kept here, because it must be found disposed after the
        // answer.
        var waiting = host.Run(() => WarningPanel.Instance);
        Assert.NotNull(waiting);
        host.Step();
        // One frame is too early for the callback. The three further steps leave room for the
        // answer to pass from the worker thread to the main one.
        Assert.False(called);
        host.Step(3);
        Assert.True(called);
        Assert.Single(host.Device.OpenedLinks);
        // On Android the fallback for a failed review is the store page, opened through the market
        // scheme and just once.
        Assert.StartsWith("market:", host.Device.OpenedLinks[0], StringComparison.Ordinal);
        Assert.True(waiting!.disposed);
        Assert.Empty(host.Device.WorkerFaults);
    }

    [Fact]
    public void A_skipped_update_ends_the_next_frame_and_one_without_a_bridge_is_done_at_once()
    {
        var host = TestGames.StartedInMainMenu();
        // Answering on the calling thread makes the outcome known before the enumerator is first
        // moved, so the result does not depend on thread timing.
        host.Device.AnswerOnWorkerThread = false;
        Assert.True(new InAppUpdateLoadable(null).isDone);
        var update = new InAppUpdateLoadable(new InAppUpdateAndroid());
        var steps = host.Run(() => update.GetEnumerator());
        // The enumerator is moved by hand. It ends on the first move, and the work counts as done
        // although its progress never rose above 0.
        Assert.False(host.Run(() => steps.MoveNext()));
        Assert.True(update.isDone);
        Assert.Equal(0f, update.progress);
    }

    public static TheoryData<string?, bool> LinkCases() => new()
    {
        { "https://example.org/privacy", true },
        { "market://details?id=com.velmora.hospital", true },
        { "itms-apps://apps.example/app/id1", true },
        { "http://example.org", false },
        { "javascript:alert(1)", false },
        { "file:///etc/passwd", false },
        { "data:text/html,hi", false },
        { "/relative/page", false },
        { "", false },
        { null, false },
        { "https:///nohost", false },
    };

    [Theory]
    [MemberData(nameof(LinkCases))]
    public void Links_open_only_through_https_and_the_store_schemes(string? url, bool opens)
    {
        var host = TestGames.StartedInMainMenu();
        Assert.Equal(opens, host.Run(() => ExternalLinksManager.Open(url)));
        // An accepted address reaches the device unchanged; a refused one leaves the list empty
        // and writes a warning.
        Assert.Equal(opens ? [url!] : [], host.Device.OpenedLinks);
        if (!opens) Assert.Contains(host.Lines(LogKind.Warning), l => l.StartsWith("Brisko Game ► Link refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// The third row asks for the Android terms address, which the test does not set, so the
    /// expected text is empty and the button must hide.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, false, "https://example.org/android-privacy")]
    [InlineData(RuntimePlatform.IPhone, true, "https://example.org/ios-terms")]
    [InlineData(RuntimePlatform.Android, true, "")]
    public void The_policy_button_picks_its_address_by_platform_and_hides_when_empty(RuntimePlatform platform, bool terms, string expected)
    {
        var host = TestGames.StartedInMainMenu(options: new HostOptions { Platform = platform });
        var button = host.Run(() =>
        {
            // The addresses are written before the button exists, so it finds them when it first
            // looks.
            var s = BriskoSettings.settings;
            s.android_policy_url = "https://example.org/android-privacy";
            s.ios_terms_url = "https://example.org/ios-terms";
            var b = new SceneObject("Policy").AddComponent<OpenPolicyURL>();
            b.openTermsOfUse = terms;
            return b;
        });
        host.Step();
        Assert.Equal(expected.Length > 0, host.Run(() => button.SceneObject.ActiveSelf));
        // Click is called even on the hidden button, to show that an empty address opens nothing.
        host.Run(() => button.Click(null));
        Assert.Equal(expected.Length > 0 ? [expected] : [], host.Device.OpenedLinks);
    }
}
