using System.Globalization;
using System.Text.Json;

namespace Velmora.Web.Tests;

/// <summary>
/// The spoken lines as a child hears them: the page fetches a line's file when the game first plays it and the
/// readout's heard clip is that file decoded, of the length the make script measured for the line's language.
/// </summary>
[Collection(BrowserCollection.Second)]
public class VoiceTests(BrowserFixture browser)
{
    // The kitten doctor's first words in the street, the first scene the play button leads a new player to.
    private const string FirstLine = "vl_hosp-1";

    private static double LengthOf(string language, string clip)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Velmora.slnx"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var line = File.ReadLines(Path.Combine(dir.FullName, "tools", "voices", "sums.txt")).Select(l => l.Split(' ')).Single(p => p[0] == language && p[1] == clip);
        return double.Parse(line[4], CultureInfo.InvariantCulture);
    }

    private static List<string> VoiceRequests(GamePage game)
    {
        var asked = new List<string>();
        game.Page.Request += (_, request) =>
        {
            // The lines themselves: the list of which scene plays which may come with the menu's own switch.
            if (request.Url.Contains("/voices/", StringComparison.Ordinal) && request.Url.EndsWith(".mp3", StringComparison.Ordinal)) lock (asked) asked.Add(new Uri(request.Url).AbsolutePath);
        };
        return asked;
    }

    /// <summary>Taps the play button and waits until a line is heard; gives its decoded length.</summary>
    private static async Task<double> LineHeardAfterPlayAsync(GamePage game, string clip)
    {
        var (x, y) = await game.PointOfAsync("PlayButton");
        await game.Page.Touchscreen.TapAsync(x, y);
        await game.WaitForAsync("s.audio.heard.some(h => h.clip === '" + clip + "')");
        return Heard(await game.StateAsync(), clip);
    }

    private static double Heard(JsonElement state, string clip = FirstLine)
    {
        var heard = state.GetProperty("audio").GetProperty("heard").EnumerateArray().Last(h => h.GetProperty("clip").GetString() == clip);
        Assert.True(heard.GetProperty("gain").GetDouble() > 0.5, "the line is heard too softly");
        return heard.GetProperty("duration").GetDouble();
    }

    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("ru-RU", "Russian")]
    public async Task A_fresh_page_speaks_the_first_line_in_the_device_s_language_after_the_first_tap(string locale, string language)
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true, locale: locale));
        var asked = VoiceRequests(game);
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition");
        Assert.Empty(asked);

        // Fetched while the screen is covered for the street, before the scene shows and its kitten speaks.
        var (px, py) = await game.PointOfAsync("PlayButton");
        await game.Page.Touchscreen.TapAsync(px, py);
        await game.WaitForAsync("s.scene === 'StreetCutScene'");
        lock (asked) Assert.Contains("/voices/" + language + "/" + FirstLine + ".mp3", asked);
        await game.WaitForAsync("s.audio.heard.some(h => h.clip === '" + FirstLine + "')");
        double heard = Heard(await game.StateAsync());
        Assert.Equal(LengthOf(language, FirstLine), heard, 0.05);
        Assert.Equal(0, (await game.StateAsync()).GetProperty("audio").GetProperty("fileFailures").GetInt32());
        Assert.Empty(game.Faults);
    }

    [Fact]
    public async Task The_menu_s_settings_switch_the_voices_to_Russian_by_touch_and_the_language_is_kept_after_a_reload()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true));
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition");

        var (sx, sy) = await game.PointOfAsync("SettingsButton");
        await game.Page.Touchscreen.TapAsync(sx, sy);
        // The flag lies right of the middle once the panel has grown open.
        await game.WaitForAsync("velmora.pointOf('SettingsLanguage/Russian')?.x > 640");
        var (rx, ry) = await game.SettledPointOfAsync("SettingsLanguage/Russian");
        await game.ShotAsync(browser, "voices-settings-open");
        await game.Page.Touchscreen.TapAsync(rx, ry);
        var (mx, my) = await game.PointOfAsync("SettingsToggle/Music");
        await game.Page.Touchscreen.TapAsync(mx, my);
        await game.WaitForAsync("s.audio.context === 'running' && s.audio.sources.some(x => x.clip.startsWith('Hello')) && s.audio.sources.filter(x => x.clip.startsWith('Hello')).every(x => x.gain === 0)");
        // A tap beside the panel closes it and presses nothing behind it.
        await game.Page.Touchscreen.TapAsync(40, 680);
        await game.WaitForAsync("velmora.pointOf('SettingsLanguage/Russian') === null");
        Assert.Equal("MainMenu", (await game.StateAsync()).GetProperty("scene").GetString());

        Assert.Equal(LengthOf("Russian", FirstLine), await LineHeardAfterPlayAsync(game, FirstLine), 0.05);

        // After the street the play button leads to the zero floor, where the first patient greets the reception.
        await game.ReloadAsync();
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition");
        const string greeting = "vl_hosp-122";
        Assert.Equal(LengthOf("Russian", greeting), await LineHeardAfterPlayAsync(game, greeting), 0.05);
        // The music's mute was for that run only, as the sound toggles' groups are not stored.
        await game.WaitForAsync("s.audio.sources.some(x => x.clip.startsWith('Hello') && x.playing && x.gain > 0)");
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// The list of the lines each scene may play, refused once (a server error, a moment offline), is asked again at the
    /// next scene: kept as an empty list, it had left every later scene to fetch its lines only when they were said.
    /// </summary>
    [Fact]
    public async Task A_refused_list_of_the_scenes_lines_is_asked_again_at_the_next_scene()
    {
        var context = await browser.Browser.NewContextAsync(GamePage.Landscape());
        int asked = 0;
        await context.RouteAsync("**/voices/scenes.json", async route =>
        {
            if (Interlocked.Increment(ref asked) == 1) await route.FulfillAsync(new() { Status = 503 });
            else await route.ContinueAsync();
        });
        await using var game = await GamePage.InAsync(context);
        await game.Page.GotoAsync(browser.Url + "?test=1");
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition");
        Assert.Equal(1, Volatile.Read(ref asked));

        // Played on, by the menu's play button: the list is asked for again while the next scene's switch covers the screen.
        var (x, y) = await game.PointOfAsync("PlayButton");
        await game.Page.Mouse.ClickAsync(x, y);
        await game.WaitForAsync("s.scene !== 'MainMenu' && !s.fading && !s.transition");
        Assert.Equal(2, Volatile.Read(ref asked));
        // The page's only faults are the refusal itself (its status, and the request the browser gives up).
        Assert.True(game.Faults.Count <= 2 && game.Faults.All(f => f.Contains("/voices/scenes.json", StringComparison.Ordinal)), string.Join("\n", game.Faults));
    }

    [Fact]
    public async Task A_damaged_file_is_fetched_once_more_and_a_missing_one_leaves_its_line_silent_while_the_intro_goes_on()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true));
        int damaged = 0;
        // The first copy of the street's line is cut short, as a broken cache entry would be; the next is whole.
        await game.Page.RouteAsync("**/voices/English/" + FirstLine + ".mp3", async route =>
        {
            if (Interlocked.Increment(ref damaged) == 1) await route.FulfillAsync(new() { Status = 200, ContentType = "audio/mpeg", BodyBytes = new byte[] { 0xff, 0xfb, 0x10 } });
            else await route.ContinueAsync();
        });
        // The hall cut scene's first line is not there at all.
        const string missing = "vl_hosp-110";
        await game.Page.RouteAsync("**/voices/English/" + missing + ".mp3", route => route.FulfillAsync(new() { Status = 404 }));
        var warnings = new List<string>();
        game.Page.Console += (_, m) =>
        {
            if (m.Type == "warning" && m.Text.Contains("Voice file", StringComparison.Ordinal)) lock (warnings) warnings.Add(m.Text);
        };
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition");

        Assert.Equal(LengthOf("English", FirstLine), await LineHeardAfterPlayAsync(game, FirstLine), 0.05);
        Assert.Equal(2, damaged);

        // The kitten walks on to the lift after the silent welcome, and says her next line.
        await game.WaitForAsync("s.scene === 'HospitalHallCutScene' && s.audio.heard.some(h => h.clip === 'vl_hosp-112')");
        var audio = (await game.StateAsync()).GetProperty("audio");
        Assert.Equal(1, audio.GetProperty("fileFailures").GetInt32());
        Assert.DoesNotContain(audio.GetProperty("heard").EnumerateArray(), h => h.GetProperty("clip").GetString() == missing);
        lock (warnings) Assert.Single(warnings, w => w.Contains(missing, StringComparison.Ordinal));
        Assert.All(game.Faults, f => Assert.Contains(missing, f));
    }

    /// <summary>
    /// Half of a real file decodes, to half the line: it is refused as short, asked once more past the cache, and
    /// then its line is skipped with one warning while the kitten walks on and speaks her next line.
    /// </summary>
    [Fact]
    public async Task A_voice_file_cut_in_half_is_asked_once_more_then_its_line_is_skipped_with_one_warning()
    {
        const string cut = "vl_hosp-110";
        var whole = await File.ReadAllBytesAsync(Path.Combine(browser.Root, "voices", "English", cut + ".mp3"));
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true));
        int asked = 0;
        await game.Page.RouteAsync("**/voices/English/" + cut + ".mp3", async route =>
        {
            Interlocked.Increment(ref asked);
            await route.FulfillAsync(new() { Status = 200, ContentType = "audio/mpeg", BodyBytes = whole[..(whole.Length / 2)] });
        });
        var warnings = new List<string>();
        game.Page.Console += (_, m) =>
        {
            if (m.Type == "warning" && m.Text.Contains("Voice file", StringComparison.Ordinal)) lock (warnings) warnings.Add(m.Text);
        };
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition");

        var (x, y) = await game.PointOfAsync("PlayButton");
        await game.Page.Touchscreen.TapAsync(x, y);
        await game.WaitForAsync("s.scene === 'HospitalHallCutScene' && s.audio.heard.some(h => h.clip === 'vl_hosp-112')");
        var audio = (await game.StateAsync()).GetProperty("audio");
        Assert.Equal(2, Volatile.Read(ref asked));
        Assert.Equal(1, audio.GetProperty("fileFailures").GetInt32());
        Assert.DoesNotContain(audio.GetProperty("heard").EnumerateArray(), h => h.GetProperty("clip").GetString() == cut);
        lock (warnings) Assert.Contains("decodes to", Assert.Single(warnings), StringComparison.Ordinal);
        Assert.All(game.Faults, f => Assert.Contains(cut, f));
    }
}
