/*
 * Checks the page's sound from the audio part of its test state: whether the context runs, which
 * sources exist and at what gain, and the log of clips heard. Each test opens its own page and
 * begins with a tap or click, since browsers hold audio back until the user acts. A click's sound
 * is proved by counting log entries with HeardAsync before the tap, waiting for the count to grow,
 * and then reading the newest gain with LastGain.
 */
namespace Velmora.Web.Tests;

[Collection(BrowserCollection.Third)]
public class AudioTests(BrowserFixture browser)
{
    [Fact]
    public async Task Sound_waits_suspended_for_the_first_tap_and_the_music_then_joins()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape());
        // Sources are listed even while the context is suspended, so the wait is on their number;
        // waiting for one to play would not end before the click.
        await game.WaitForAsync("s.scene === 'MainMenu' && s.audio.sources.length > 0");
        var before = (await game.StateAsync()).GetProperty("audio");
        Assert.Equal("suspended", before.GetProperty("context").GetString());
        Assert.Equal(0, before.GetProperty("playing").GetInt32());

        // The place does not matter here, only that the page receives a user gesture.
        await game.Page.Mouse.ClickAsync(100, 100);
        await game.WaitForAsync("s.audio.context === 'running' && s.audio.playing > 0");

        var after = (await game.StateAsync()).GetProperty("audio");
        // The music rotation plays one of its tracks, in a shuffled order.
        var music = after.GetProperty("sources").EnumerateArray().Single(x => x.GetProperty("clip").GetString()!.StartsWith("Hello", StringComparison.Ordinal));
        Assert.True(music.GetProperty("playing").GetBoolean());
        Assert.True(music.GetProperty("gain").GetDouble() > 0);
        Assert.Equal(1.0, after.GetProperty("master").GetDouble());
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// The probe button is clicked at 1120 across and 90 down, because its anchors count from the
    /// bottom and the mouse from the top. The same button is heard first at the effects' gain, then
    /// with the main volume muted.
    /// </summary>
    [Fact]
    public async Task A_tapped_click_button_sounds_at_the_effects_gain_and_is_silent_with_the_main_volume_muted()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape());
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading");
        double fx = await game.Page.EvaluateAsync<double>("() => velmora.showClickProbe()");
        // The probe returns the gain later expected of the click. Lying strictly between 0 and 1,
        // it can be told from both silence and full volume.
        Assert.InRange(fx, 0.01, 0.99);
        // The button's centre from its anchors (0.8–0.95 from the bottom-left) on the 1280 × 720 page.
        const float x = 1280 * 0.875f, y = 720 * (1 - 0.875f);
        // A condition on one log entry h, used in the counts and the waits alike so that they
        // compare the same entries.
        const string click = "h.clip === 'Button - Click'";

        // The first tap lets sound run; its own click may be dropped while the context wakes.
        await game.Page.Mouse.ClickAsync(x, y);
        await game.WaitForAsync("s.audio.context === 'running'");
        // Counted after the first click, whether or not that one was logged: from 0 the wait below
        // needs 1, from 1 it needs 2.
        int before = await HeardAsync(game, click);
        await game.Page.Mouse.ClickAsync(x, y);
        await game.WaitForAsync("s.audio.heard.filter(h => " + click + ").length > " + before);
        // Equal to three decimal places.
        Assert.Equal(fx, LastGain(await game.StateAsync()), 3);

        Assert.True(await game.Page.EvaluateAsync<bool>("() => velmora.muteMain(true)"));
        before = await HeardAsync(game, click);
        await game.Page.Mouse.ClickAsync(x, y);
        // A muted click is still logged, so silence is shown by its gain of 0 and not by a missing
        // entry.
        await game.WaitForAsync("s.audio.heard.filter(h => " + click + ").length > " + before);
        var muted = await game.StateAsync();
        Assert.Equal(0, LastGain(muted));
        Assert.All(muted.GetProperty("audio").GetProperty("sources").EnumerateArray(), source => Assert.Equal(0, source.GetProperty("gain").GetDouble()));
        Assert.Empty(game.Faults);
    }

    [Fact]
    public async Task The_first_touch_on_a_fresh_page_is_answered_by_music_and_its_click_and_again_after_hide_and_show()
    {
        await using var game = await GamePage.OpenAsync(browser, initScript: GamePage.PastTheIntro, options: GamePage.Landscape(touch: true));
        // The music track asked for at boot waits, decoded, for the context to run.
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition && s.audio.decoded > 0");
        Assert.Equal("suspended", (await game.StateAsync()).GetProperty("audio").GetProperty("context").GetString());

        var (x, y) = await game.PointOfAsync("PlayButton");
        // Read from the page's own clock just before the tap, to be subtracted from the log's "at"
        // times.
        double tapped = await game.Page.EvaluateAsync<double>("() => performance.now()");
        await game.Page.Touchscreen.TapAsync(x, y);
        await game.WaitForAsync("s.audio.heard.some(h => " + Music + ") && s.audio.heard.some(h => h.clip === 'Button - Click')");
        // The whole log is taken, and First picks the earliest entry of each clip, so a later
        // repeat cannot stand in for the first answer. The lower bound of 0 also rejects a sound
        // logged before the tap.
        var heard = (await game.StateAsync()).GetProperty("audio").GetProperty("heard").EnumerateArray().ToList();
        // Answered at once: before, the boot's track and the tap's click were dropped and sound came 28 s later.
        // The bound allows a slow machine; a quick one answers within a few frames.
        Assert.InRange(heard.First(h => h.GetProperty("clip").GetString()!.StartsWith("Hello", StringComparison.Ordinal)).GetProperty("at").GetDouble() - tapped, 0, AnswerMs);
        Assert.InRange(heard.First(h => h.GetProperty("clip").GetString() == "Button - Click").GetProperty("at").GetDouble() - tapped, 0, AnswerMs);

        await game.WaitForAsync("s.scene === 'HospitalHallZeroFloor' && !s.fading && !s.transition && s.audio.playing > 0");
        await SetHiddenAsync(game, true);
        await game.WaitForAsync("s.audio.context === 'suspended'");
        // Taken before the page is shown again, so the time measured below includes the calls and
        // polling as well as the wake-up itself.
        double shown = await game.Page.EvaluateAsync<double>("() => performance.now()");
        await SetHiddenAsync(game, false);
        // A running context is not enough: a music source must itself be playing again.
        await game.WaitForAsync("s.audio.context === 'running' && s.audio.playing > 0 && s.audio.sources.some(x => x.playing && x.clip.startsWith('Hello'))");
        Assert.InRange(await game.Page.EvaluateAsync<double>("() => performance.now()") - shown, 0, AnswerMs);
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// A condition on a log entry named h, to be placed inside a JavaScript callback with that
    /// parameter.
    /// </summary>
    private const string Music = "h.clip.startsWith('Hello')";
    // Three times the half second a child must be answered in, for a slow machine.
    private const double AnswerMs = 1500;

    // The page's own hide and show path, as a tab switch would take it.
    private static Task SetHiddenAsync(GamePage game, bool hidden) => game.Page.EvaluateAsync(@"h => {
        Object.defineProperty(document, 'visibilityState', { configurable: true, get: () => h ? 'hidden' : 'visible' });
        document.dispatchEvent(new Event('visibilitychange'));
    }", hidden);

    /// <summary>
    /// Silence is checked twice, right after the toggle is tapped and again after a reload, where
    /// the mark and the zero gains must return without another tap on that toggle.
    /// </summary>
    [Fact]
    public async Task All_sound_switched_off_on_the_menu_s_panel_is_kept_after_a_reload_where_the_click_and_the_music_stay_silent()
    {
        await using var game = await GamePage.OpenAsync(browser, GamePage.Landscape(touch: true));
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition");
        var (sx, sy) = await game.PointOfAsync("SettingsButton");
        await game.Page.Touchscreen.TapAsync(sx, sy);
        // Before the button exists the ?. yields undefined, and undefined > 640 is false, so the
        // wait lasts until the button is there and right of the middle of a 1280-pixel page.
        await game.WaitForAsync("velmora.pointOf('SettingsLanguage/Russian')?.x > 640");
        var (tx, ty) = await game.SettledPointOfAsync("SettingsToggle/Sounds");
        await game.Page.Touchscreen.TapAsync(tx, ty);
        await game.WaitForAsync("velmora.pointOf('SettingsToggle/SoundsMark') !== null");
        // The check for a music source matters because every() is true of an empty list, which
        // would pass as silence with nothing loaded.
        await game.WaitForAsync("s.audio.context === 'running' && s.audio.sources.some(x => x.clip.startsWith('Hello')) && s.audio.sources.every(x => x.gain === 0)");

        await game.ReloadAsync();
        await game.WaitForAsync("s.scene === 'MainMenu' && !s.fading && !s.transition");
        // The first touch lets sound run: the settings button's click sounds at nothing, the music too.
        (sx, sy) = await game.PointOfAsync("SettingsButton");
        await game.Page.Touchscreen.TapAsync(sx, sy);
        await game.WaitForAsync("s.audio.context === 'running' && s.audio.sources.some(x => x.clip.startsWith('Hello') && x.playing)");
        // The tap that woke the sound also opened the panel. The mark showing here comes from the
        // stored setting.
        await game.WaitForAsync("velmora.pointOf('SettingsToggle/SoundsMark') !== null");
        Assert.All((await game.StateAsync()).GetProperty("audio").GetProperty("sources").EnumerateArray(), source => Assert.Equal(0, source.GetProperty("gain").GetDouble()));
        // The voices' toggle leaves the effects' group as it was, so its click is silenced by the main volume alone.
        int clicks = await HeardAsync(game, "h.clip === 'Button - Click'");
        (tx, ty) = await game.SettledPointOfAsync("SettingsToggle/Voice");
        await game.Page.Touchscreen.TapAsync(tx, ty);
        // The wait proves the click was issued, so the zero gain below belongs to this tap and not
        // to an earlier one.
        await game.WaitForAsync("s.audio.heard.filter(h => h.clip === 'Button - Click').length > " + clicks);
        Assert.Equal(0, LastGain(await game.StateAsync()));
        Assert.Empty(game.Faults);
    }

    /// <summary>
    /// The match is JavaScript text over an entry h; the result is the number of entries that
    /// satisfy it at this moment.
    /// </summary>
    private static async Task<int> HeardAsync(GamePage game, string match) =>
        await game.Page.EvaluateAsync<int>("() => velmora.state().audio.heard.filter(h => " + match + ").length");

    /// <summary>
    /// Last throws when no click has been logged, so call this only after a wait has seen one.
    /// </summary>
    private static double LastGain(System.Text.Json.JsonElement state) =>
        state.GetProperty("audio").GetProperty("heard").EnumerateArray().Last(h => h.GetProperty("clip").GetString() == "Button - Click").GetProperty("gain").GetDouble();
}
