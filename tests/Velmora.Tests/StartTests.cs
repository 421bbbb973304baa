/*
 * Starts the game headless and follows it from its first scene into the main menu, checking that
 * it arrives cleanly and that character skeletons read ahead there equal those parsed in one go.
 */
using Engine.Hosting;

namespace Velmora.Tests;

public class StartTests
{
    [Fact]
    public void The_game_starts_in_its_first_scene_and_fades_into_the_main_menu_without_errors()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        Assert.Equal("InitScene", host.ActiveSceneName);
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "MainMenu", 120));
        // The scene becomes active before its fade is over, so a second more is given before
        // loading and fade are checked.
        host.Step(60);
        Assert.Equal("MainMenu", host.ActiveSceneName);
        Assert.False(host.Run(Brisko.SceneManagement.SceneLoaderBase.IsLoadingLevel));
        Assert.False(host.Run(() => Brisko.ServiceFade.IsVisible));
        Assert.Empty(host.Errors);
        // Stricter than the error check above: a single warning fails the start too.
        Assert.DoesNotContain(host.Log, l => l.Kind == Engine.LogKind.Warning);
    }

    [Fact]
    public void The_menu_reads_every_character_ahead_in_parts_and_each_is_what_its_whole_read_gives()
    {
        var host = new HeadlessHost(VelmoraGame.Definition, new HostOptions());
        host.Start();
        Assert.True(host.RunUntil(() => host.ActiveSceneName == "MainMenu", 120));
        var paths = host.Run(() => Engine.GameEngine.Require().Definition.Assets.PathsUnder(CharacterParts.Folder).ToArray());
        Assert.NotEmpty(paths);
        // Five parts a frame: far more frames than files.
        Assert.True(host.RunUntil(() => host.FindObject(nameof(SkeletonReadAhead)) == null, 2000));
        // Shows that the reading was spread out: ten files, for example, must take more than 200
        // frames, counted from the game's start.
        Assert.True(host.FrameCount > paths.Length * 20);
        foreach (var path in paths)
        {
            // The first is what the library hands out once the read-ahead object is gone, the
            // second a fresh parse of the same text, with its sprites taken from the same engine.
            var (ahead, whole) = host.Run(() =>
            {
                var engine = Engine.GameEngine.Require();
                return (Engine.AssetLibrary.Load<Engine.Animation.SkeletonData>(path)!,
                    Engine.Animation.SkeletonData.Parse(path, engine.Definition.Assets.ReadText(path)!, p => engine.Assets.Load<Engine.Rendering.Sprite>(p)));
            });
            Assert.Equal(whole.Reach, ahead.Reach);
            Assert.Equal(whole.Animations, ahead.Animations);
            Assert.Equal(whole.Bones, ahead.Bones);
            // The same sprites, loaded once: records compare them as they are.
            Assert.Equal(whole.Slots, ahead.Slots);
        }
        Assert.Empty(host.Errors);
    }
}
