/*
 * Checks the screen fade and the loading indicators that go with it. A fade takes a target alpha,
 * a duration and a callback; the tests pin down when that callback comes if the fade runs its
 * course, is replaced by another, has no template or has no duration. Callbacks note the frame
 * they ran in, so timing is checked to the frame. The last test pushes load progress by hand and
 * reads the bar and the percent text.
 */
using Brisko.SceneManagement;
using Engine;

namespace Brisko.Tests;

public class FadeTests
{
    [Fact]
    public void An_interrupted_fade_warns_calls_back_at_once_and_the_new_fade_takes_its_full_time()
    {
        var host = TestGames.StartedInMainMenu();
        var calls = new List<(string Which, long Frame)>();
        host.Run(() => ServiceFade.FadeScreen(1f, 0.5f, () => calls.Add(("first", GameTime.FrameCount))));
        host.Step(5);
        float reached = 0;
        host.Run(() =>
        {
            // Read just before the second fade replaces the first: after five steps the alpha is
            // about 0.2, a fifth of the way to 1.
            reached = ServiceFade.Alpha;
            ServiceFade.FadeScreen(1f, 0.5f, () => calls.Add(("second", GameTime.FrameCount)));
        });
        long started = host.FrameCount;
        Assert.InRange(reached, 0.19f, 0.21f);
        // The interrupted fade's callback runs inside the second FadeScreen call, so it carries
        // the frame in which that call was made.
        Assert.Equal([("first", started)], calls);
        Assert.Contains("Brisko SceneLoader ► ServieFade ► The current dimming operation is interrupted to start a new one.", host.Lines(LogKind.Warning));

        // The second fade needs all 30 frames of its 0.5 s although it starts near 0.2: nothing
        // after 29 steps, done on the 30th.
        host.Step(29);
        Assert.Single(calls);
        host.Step();
        Assert.Equal(("second", started + 30), calls[^1]);
        Assert.True(host.Run(() => ServiceFade.IsVisible && ServiceFade.Alpha == 1f));
    }

    [Fact]
    public void Without_its_template_the_fade_calls_back_at_once_and_a_switch_still_completes()
    {
        var host = TestGames.Start(TestGames.Make(fadeTemplate: false));
        int called = 0;
        var handle = host.Run(() => ServiceFade.FadeScreen(1f, 0.5f, () => called++));
        // The callback has run before FadeScreen returns; a caller waiting for it to go on, such
        // as a scene switch, is not left hanging.
        Assert.Equal(1, called);
        Assert.False(handle.IsRunning);
        Assert.Contains("Brisko.ServiceFade: Template not found to path FadeScreen", host.Lines(LogKind.Warning));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "MainMenu" && !host.Run(SceneLoaderBase.IsLoadingLevel), 60));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// Duration is 0 in each row. A target of 0.5 sets the alpha but leaves the overlay hidden; of
    /// these targets only 1 shows it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, false, 0.5f)]
    [InlineData(0f, 0f, false, 0f)]
    [InlineData(1f, 0f, true, 1f)]
    public void Instant_fades_show_the_overlay_only_for_dark_targets(float target, float duration, bool visible, float alpha)
    {
        var host = TestGames.StartedInMainMenu();
        int called = 0;
        var handle = host.Run(() => ServiceFade.FadeScreen(target, duration, () => called++));
        Assert.Equal(1, called);
        Assert.False(handle.IsRunning);
        Assert.Equal(visible, host.Run(() => ServiceFade.IsVisible));
        Assert.Equal(alpha, host.Run(() => ServiceFade.Alpha));
    }

    [Fact]
    public void The_loading_bar_follows_the_progress_and_the_percent_text_reads_in_the_current_culture()
    {
        var host = TestGames.StartedInMainMenu();
        host.Run(() =>
        {
            var fill = new SceneObject("Bar");
            // Inactive while the components are added and linked, so they wake up with their
            // targets in place.
            fill.SetActive(false);
            fill.AddComponent<Engine.UI.Image>();
            var image = fill.AddComponent<ImageFillTarget>();
            fill.AddComponent<LoadingIndicator>().indicator = image;
            var label = new SceneObject("Percent", fill);
            label.AddComponent<Engine.UI.Text>();
            var text = label.AddComponent<TextFieldTarget>();
            label.AddComponent<LoadingPercent>().percent_field = text;
            fill.SetActive(true);
            // Activation alone puts the bar at 0, before any progress has been reported.
            Assert.Equal(0f, image.FillAmount);
            SceneLoaderBase.ChangeLoadProgress(0.42f);
            Assert.Equal(0.42f, image.FillAmount);
            // The culture belongs to the thread and would leak into later tests, so it is put back
            // in the finally block even if the assertion fails. The invariant culture makes the
            // decimal separator a point.
            var culture = System.Globalization.CultureInfo.CurrentCulture;
            try
            {
                System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
                SceneLoaderBase.ChangeLoadProgress(1f);
                Assert.Equal("100.0 %", text.Text);
            }
            finally
            {
                System.Globalization.CultureInfo.CurrentCulture = culture;
            }
        });
    }
}
