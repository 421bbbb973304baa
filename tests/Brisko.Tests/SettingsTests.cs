/*
 * Checks what the settings become when their asset is absent, broken, partly undefined or switches
 * start-up off. The asset set is chosen through TestGames.Make, and the values are read from
 * BriskoSettings inside the running host. The log is part of the result: silence, one error or
 * exact warnings.
 */
using Brisko.SceneManagement;
using Engine;
using Language = Brisko.Languages.Language;

namespace Brisko.Tests;

public class SettingsTests
{
    [Fact]
    public void Without_an_asset_the_defaults_apply_silently()
    {
        var host = TestGames.StartedInMainMenu();
        host.Run(() =>
        {
            var s = BriskoSettings.settings;
            Assert.Equal("MainMenu", s.first_scene_name);
            Assert.Equal(0.5f, s.transition_duration);
            Assert.Equal(TransitionMethod.Tween, s.transition_method);
            Assert.Equal([Language.English, Language.Russian], s.available_languages);
            Assert.Equal([0.8f, 1.0f, 0.3f], s.audio_groups.Select(g => g.volume_multiplier));
            Assert.Equal(1u, s.global_assets_version);
            Assert.Equal("", s.global_assets_version_folder);
        });
        // Silence is part of the rule: a missing asset is a normal case and may log nothing above
        // Info.
        Assert.DoesNotContain(host.Log, l => l.Kind != LogKind.Info);
    }

    [Fact]
    public void A_broken_asset_gives_one_error_and_the_defaults()
    {
        var host = TestGames.StartedInMainMenu(TestGames.Make(assets: "broken"));
        var error = Assert.Single(host.Errors);
        // Only the start of the message is compared, so the rest may vary with the cause.
        Assert.StartsWith("Brisko Game ► ProjectSettings could not be read, using the defaults", error.Text);
        // Start-up has to carry on with the defaults and still reach the first scene.
        Assert.Equal("MainMenu", host.ActiveSceneName);
    }

    [Fact]
    public void Undefined_values_are_dropped_with_a_warning_and_later_members_are_ignored()
    {
        var host = TestGames.Start(TestGames.Make(assets: "odd"));
        host.Run(() =>
        {
            var s = BriskoSettings.settings;
            // A valid value from the asset survives although other members of the same asset are
            // dropped.
            Assert.Equal("A", s.first_scene_name);
            Assert.Equal([Language.English, Language.Russian], s.available_languages);
            Assert.Equal(TransitionMethod.Tween, s.transition_method);
            Assert.Equal(Language.German, s.audio_standard_lang);
            Assert.True(s.scene_loader_debug);
        });
        // The whole list is compared, so a further warning or a different order fails as well.
        Assert.Equal(
            ["Brisko Game ► ProjectSettings transition_method has an undefined value and was dropped",
             "Brisko Game ► ProjectSettings available_languages has undefined languages; they were dropped"],
            host.Lines(LogKind.Warning));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "A" && TestGames.Idle(host), 300));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Static_start_up_switched_off_skips_every_framework_initialiser()
    {
        // Parse needs no running game. A custom version of 7 replaces the default global version
        // of 1.
        var parsed = BriskoSettings.Parse("{ \"static_awake_initialization\": false, \"custom_global_assets_version\": 7 }");
        Assert.False(parsed.static_awake_initialization);
        Assert.Equal(7u, parsed.global_assets_version);
        var host = TestGames.Start(TestGames.Make(assets: "nostart"));
        // Absence proves something only after a while, so the game gets 120 steps in which a late
        // initialiser could still show itself.
        host.Step(120);
        Assert.Equal("InitScene", host.ActiveSceneName);
        Assert.Null(host.FindObject(ServiceContainer.container_name));
    }
}
