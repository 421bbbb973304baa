/*
 * Checks the on-screen test overlay and the quality menu on a headless game. The overlay tests
 * feed errors to it directly or through EngineLog, then read its counters and text; others cover
 * its time-scale slider, audio bridge and frame-rate line. The quality tests change levels through
 * the menu's button handlers and compare the menu, the stored setting and the engine's level.
 */
using Brisko.Utility;
using Engine;
using Engine.Hosting;
using Engine.Platform;

namespace Brisko.Tests;

public class TestOverlayTests
{
    private static HiddenInformation.TestHelper Overlay(HeadlessHost host) => host.Run(() => ServiceContainer.AddComponent<HiddenInformation.TestHelper>());

    [Fact]
    public void Errors_are_counted_in_wrapped_lines_and_the_last_two_hundred_are_kept()
    {
        var host = TestGames.StartedInMainMenu();
        var overlay = Overlay(host);
        host.Run(() =>
        {
            overlay.OnLog(new string('m', 110), "", LogKind.Error);
            overlay.OnLog("warning", "", LogKind.Warning);
        });
        // The warning is not counted as an error, while the single 110-character error accounts
        // for two additional lines.
        Assert.Equal((1, 2), (overlay.errorsCount, overlay.additionalLine));
        host.Run(() => overlay.OnLog("e", "a\nb\n\nc\nd\ne", LogKind.Exception));
        // The stack has six lines, one of them blank, yet just three reach the text, each marked
        // with " > ".
        Assert.Equal(3, overlay.Errors.Last().text.Split('\n').Count(l => l.StartsWith(" > ", StringComparison.Ordinal)));

        host.Run(() =>
        {
            // With the two errors above this makes 252, so the oldest 52 fall out. Both
            // 110-character errors are among them, and additionalLine must give back their share
            // to reach 0.
            for (int i = 0; i < 250; i++) overlay.OnLog(i == 0 ? new string('x', 110) : "short", "", LogKind.Error);
        });
        Assert.Equal(200, overlay.errorsCount);
        Assert.Equal(200, overlay.Errors.Count);
        Assert.Equal(0, overlay.additionalLine);
    }

    [Fact]
    public void The_overlay_hears_the_engine_log()
    {
        var host = TestGames.StartedInMainMenu();
        var overlay = Overlay(host);
        host.Run(() => EngineLog.Error("something failed"));
        Assert.Equal(1, overlay.errorsCount);
        Assert.StartsWith("-- something failed", overlay.ErrorText(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The slider value is cut to a whole number and halved: 5.4 gives 5 and then 2.5. The 0.9 row
    /// rules out rounding, which would give 0.5 instead of 0.
    /// </summary>
    [Theory]
    [InlineData(5.4f, 2.5f)]
    [InlineData(0.9f, 0f)]
    [InlineData(6f, 3f)]
    public void The_slider_sets_half_steps_of_time_scale(float slider, float scale)
    {
        Assert.Equal(scale, HiddenInformation.TestHelper.ScaleFromSlider(slider));
    }

    [Fact]
    public void The_first_slider_change_calls_the_audio_bridge_once()
    {
        var host = TestGames.StartedInMainMenu();
        var overlay = Overlay(host);
        var calls = new List<bool>();
        host.Run(() =>
        {
            AudioCoreBridge.TimeScaleHandler = calls.Add;
            overlay.OnSliderMoved(5.4f);
            // The second move changes the scale to 0.5 but must not call the handler again, so the
            // list below holds a single true.
            overlay.OnSliderMoved(1f);
        });
        Assert.Equal([true], calls);
        Assert.Equal(0.5f, host.Run(() => GameTime.Scale));
        // No assertion follows: the test passes as long as the handler's exception does not come
        // out of host.Run.
        host.Run(() => AudioCoreBridge.TimeScaleHandler = _ => throw new InvalidOperationException());
        host.Run(() => AudioCoreBridge.ChangeHandleTimeScaleForAudio(true));
    }

    /// <summary>
    /// The rate is one over the frame time: 1 / 0.025 is 40, and 1 / 0.016 is about 62.5, shown as
    /// 62. Of the three rates, 10 is red, 40 orange and 62 has no colour tag.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 10, "<color=red> FPS: 10</color>")]
    [InlineData(0.025f, 40, "<color=orange> FPS: 40</color>")]
    [InlineData(0.016f, 62, " FPS: 62")]
    public void Frame_rates_are_coloured_by_speed(float delta, int fps, string tail)
    {
        var host = TestGames.StartedInMainMenu();
        var overlay = Overlay(host);
        Assert.Equal(fps, HiddenInformation.TestHelper.FrameRate(delta));
        var info = host.Run(() => overlay.BuildSystemInfo(fps));
        Assert.StartsWith("Scene: <b>MainMenu</b> : ", info, StringComparison.Ordinal);
        Assert.EndsWith(tail, info, StringComparison.Ordinal);
    }

    private sealed class OneLevelMenu : QualitySettingsMenu
    {
        protected override int QualityLevelCount => 1;
    }

    [Fact]
    public void The_quality_menu_stores_and_reapplies_its_level()
    {
        var host = TestGames.StartedInMainMenu();
        var menu = host.Run(() => new SceneObject("Quality").AddComponent<QualitySettingsMenu>());
        host.Run(() => menu.DecreseLevel(null));
        // The menu is closed before the stored value is read, so the level must outlive the menu
        // that set it.
        host.Run(() => menu.SceneObject.SetActive(false));
        Assert.Equal(1, host.Run(QualityLevels.GetLevel));
        Assert.Equal(1, host.Run(() => StoredSettings.GetInt(QualitySettingsMenu.settingLevelPref)));
        Assert.Equal(1, host.Screen.QualityLevel);

        // Moves the level away behind the menu's back; the new menu must bring back the stored 1
        // as it comes up.
        host.Run(() => QualityLevels.SetLevel(2));
        host.Run(() => new SceneObject("Again").AddComponent<QualitySettingsMenu>());
        Assert.Equal(1, host.Run(QualityLevels.GetLevel));
    }

    [Fact]
    public void With_one_level_neither_button_changes_it_and_the_bar_is_full()
    {
        var host = TestGames.StartedInMainMenu();
        var menu = host.Run(() =>
        {
            QualityLevels.SetLevel(0);
            var o = new SceneObject("Quality");
            // Kept inactive until fillProgress is set, so the menu wakes with its bar already in
            // place.
            o.SetActive(false);
            var m = o.AddComponent<OneLevelMenu>();
            m.fillProgress = Engine.UI.RectTransform.Create("Fill", o);
            o.SetActive(true);
            return m;
        });
        int before = menu.targetLevel;
        host.Run(() =>
        {
            menu.IncreaseLevel(null);
            menu.DecreseLevel(null);
        });
        Assert.Equal(0, menu.levelCount);
        Assert.Equal(before, menu.targetLevel);
        // With levelCount at 0 the filled share cannot be a plain division by it, so a full bar is
        // expected for this case.
        Assert.Equal(1f, host.Run(() => menu.fillProgress!.AnchorMax.X));
    }
}
