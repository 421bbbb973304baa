/*
 * Checks how the app's store record is found, fetched and parsed. GetCurrent reads a cached file
 * or falls back to the packed resource, and UpdateCurrent either answers from what it has or
 * fetches a page and parses it. Android sets up a host with the packed record, Page builds the
 * markup the fake HTTP layer answers with, and the tests inspect the record, the requests, the
 * files and the log.
 */
using Brisko.AppStore;
using Engine;
using Engine.Hosting;
using Engine.Platform;

namespace Brisko.Tests;

public class StoreTests
{
    private const string PageUrl = "https://play.example/store/apps/details?id=com.velmora.hospital&hl=en";

    /// <summary>
    /// The first image is always a small one, so the icon argument decides whether a large icon can
    /// be found. The description length lets a test go past the point where the text is cut.
    /// </summary>
    private static string Page(string icon, int descriptionLength) =>
        "<html><img src=\"https://img.example/a=w100\"><img src=\"https://img.example/" + icon + "\">"
        + "<h1 itemprop=\"name\"><span>Animal&#39;s Hospital</span></h1>"
        + "<a href=\"/store/apps/dev?id=42\">dev</a>"
        + "<div data-screenshot-item-index=\"0\"><img srcset=\"https://img.example/shot1 2x\"></div>"
        + "<meta itemprop=\"description\" content=\"" + new string('d', descriptionLength) + "\">"
        + "<div>Current Version</div><span>>Current Version<</span><span>2.3.4</span></html>";

    private static HeadlessHost Android()
    {
        var host = TestGames.StartedInMainMenu(TestGames.Make(assets: "store"), new HostOptions { Platform = RuntimePlatform.Android });
        // Sends the lookup to the host name used in PageUrl, so the prepared answer matches the
        // request.
        host.Run(() => BriskoSettings.settings.android_store_host = "play.example");
        return host;
    }

    [Fact]
    public void The_current_record_comes_from_the_cache_or_the_packed_resource_when_the_cache_is_bad()
    {
        var host = Android();
        host.Files.Write("/cache/AppStoreInfo.json", "{ \"trackName\": \"Cached\" }"u8.ToArray());
        Assert.Equal("Cached", host.Run(() => ApplicationInfo.GetCurrent()!.name));

        var again = Android();
        // Broken JSON must not reach the caller: the packed record is returned and one exception
        // line is logged.
        again.Files.Write("/cache/AppStoreInfo.json", "{ broken"u8.ToArray());
        Assert.Equal("Packed Hospital", again.Run(() => ApplicationInfo.GetCurrent()!.name));
        Assert.Single(again.Lines(LogKind.Exception), l => l.StartsWith("Read AppStore Info from Cache", StringComparison.Ordinal));
    }

    [Fact]
    public void A_recent_fetch_answers_at_once_and_two_callers_share_one_fetch_in_order()
    {
        var host = Android();
        host.Http.Answer(PageUrl, 200, Page("icon=w240", 120));
        // A fresh time stamp makes the record count as recent, so the callback runs within the
        // call, no routine is returned and nothing is requested.
        host.Run(() => Utils.SetCurrentTimeToPref(ApplicationInfo.updateTimeStampPref));
        ApplicationInfo? early = null;
        Assert.Null(host.Run(() => ApplicationInfo.UpdateCurrent(info => early = info)));
        Assert.Equal("Packed Hospital", early!.name);
        Assert.Empty(host.Http.Requests);

        var order = new List<string>();
        host.Run(() =>
        {
            // Passing true fetches despite the recent stamp. The first callback runs before
            // current is replaced and the second after it, hence False and then True for one
            // shared request.
            ApplicationInfo.UpdateCurrent(info => order.Add("first " + (ApplicationInfo.current == info)), true);
            ApplicationInfo.UpdateCurrent(info => order.Add("second " + (ApplicationInfo.current == info)), true);
        });
        host.Step(3);
        Assert.Single(host.Http.Requests);
        Assert.Equal(["first False", "second True"], order);
        var fetched = host.Run(() => ApplicationInfo.current!);
        // The apostrophe's entity is dropped rather than decoded. Likewise the account link loses
        // its leading slash and the screenshot its "2x" suffix.
        Assert.Equal("Animals Hospital", fetched.name);
        Assert.Equal("https://img.example/icon=w240", fetched.iconURL);
        Assert.Equal("store/apps/dev?id=42", fetched.accountId);
        Assert.Equal("https://img.example/shot1", fetched.imageURL);
        // 120 characters are cut to 95 plus three dots, 98 in all.
        Assert.Equal(new string('d', 95) + "...", fetched.description);
        Assert.Equal("2.3.4", fetched.version);
        Assert.True(host.Files.Files.ContainsKey("/cache/AppStoreInfo.json"));
    }

    [Fact]
    public void A_page_without_the_large_icon_gives_none_and_writes_no_file()
    {
        var host = Android();
        host.Http.Answer(PageUrl, 200, Page("icon=w100", 10));
        int files = host.Files.Files.Count;
        // Starts as a real object, so a null afterwards proves that the callback ran and was given
        // none.
        ApplicationInfo? got = new();
        host.Run(() => ApplicationInfo.UpdateCurrent(info => got = info, true));
        host.Step(3);
        Assert.Null(got);
        Assert.Equal(files, host.Files.Files.Count);
        Assert.Contains(host.Lines(LogKind.Warning), l => l.StartsWith("Brisko Game ► Parse wrong Applciation page (", StringComparison.Ordinal));
    }

    /// <summary>
    /// An exception in either parser fails the case, so pages without content, from empty to just
    /// over 210000 bytes, must come back as null and not run past the end of the array.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(209999)]
    [InlineData(210000)]
    [InlineData(210001)]
    [InlineData(99999)]
    [InlineData(115000)]
    public void Account_pages_around_the_skipped_amounts_give_none(int length)
    {
        var page = new byte[length];
        Assert.Null(AccountInfo.ParseAndroid(page));
        Assert.Null(AccountInfo.ParseiOS(page));
    }
}
