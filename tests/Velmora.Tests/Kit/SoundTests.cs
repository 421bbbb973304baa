/*
 * Checks sound cues, the rotation of background music and clickable text links. The music tests do
 * not wait for a track to finish: EndTrack stops the current sound, and the rotation answers by
 * starting the next. Tracks then reads the order back from the host's log of started sounds. The
 * last test lays out a link over two lines and taps each of its boxes on screen.
 */
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.SceneManagement;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.UI;

namespace Velmora.Tests.Kit;

public class SoundTests
{
    /// <summary>
    /// Starts are listed in the order they happened, and the prefix keeps clicks and other cues
    /// out.
    /// </summary>
    private static List<string> Tracks(HeadlessHost host) =>
        host.Sounds.Where(s => s.Kind == SoundEventKind.Start && s.Clip.StartsWith("Hello", StringComparison.Ordinal)).Select(s => s.Clip).ToList();

    private static void EndTrack(HeadlessHost host)
    {
        // The controller's current sound is looked up on each call, since it changes with the
        // track; the steps that follow give the next one time to start.
        host.Run(() => AudioControllerBase.StopSound(BackgroungMusicController.newSound));
        host.Step(3);
    }

    [Fact]
    public void A_tap_clicks_and_an_enabled_cue_praises()
    {
        var host = KitGames.Play("KitCues", _ =>
        {
            KitGames.Camera();
            KitGames.Box("Button", Vector3.Zero, 2).AddComponent<ClickSound>();
            var praise = new SceneObject("Praise");
            praise.AddComponent<OnEnableSound>();
            // Switched off during the build, so the cue sounds when the test enables the object
            // and not at the start of the scene.
            praise.SetActive(false);
        });
        host.Tap(host.FindObject("Button")!);
        host.Run(() => host.FindObject("Praise")!.SetActive(true));
        host.Step();
        Assert.Equal((1, 1), (host.Started("Click"), host.Started("WellDone")));
    }

    [Fact]
    public void The_eight_tracks_play_in_one_shuffled_order_that_repeats_and_a_second_start_adds_nothing()
    {
        var host = KitGames.Play("KitMusic", _ => KitGames.Camera());
        host.Step(2);
        host.Run(BackgroungMusicController.StartMusic);
        host.Step(3);
        Assert.Single(Tracks(host));
        // The first track plus 15 endings make 16 starts, two full rounds of eight.
        for (int i = 0; i < 15; i++) EndTrack(host);
        var played = Tracks(host);
        Assert.Equal(16, played.Count);
        Assert.Equal(Enumerable.Range(1, 8).Select(i => "Hello" + i).Order(), played.Take(8).Order());
        Assert.Equal(played.Take(8), played.Skip(8));
        // Comparing with the sorted list shows that the order was shuffled; the fixed seed keeps
        // this check from failing by chance.
        Assert.NotEqual(played.Take(8).Order(), played.Take(8));
    }

    [Fact]
    public void A_track_ending_during_a_scene_switch_is_followed_by_the_next_track_once()
    {
        var host = KitGames.Play("KitMusicSwitch", _ => KitGames.Camera());
        host.Step(2);
        EndTrack(host);
        var before = Tracks(host);
        host.Run(() => SceneLoaderBase.SwitchToScene(KitGames.Elsewhere, 0.5f));
        host.Step(2);
        // The track is stopped two steps into the switch, before the new scene is active. After
        // the switch one more track may have started, and it must differ from the one that ended.
        host.Run(() => AudioControllerBase.StopSound(BackgroungMusicController.newSound));
        Assert.True(host.RunUntil(() => host.ActiveSceneName == KitGames.Elsewhere, 600));
        host.Advance(4);
        var after = Tracks(host);
        Assert.Equal(before.Count + 1, after.Count);
        Assert.NotEqual(before[^1], after[^1]);
    }

    [Fact]
    public void Missing_music_logs_one_error_and_the_rotation_stops()
    {
        // The track names are replaced before the first scene, so the rotation finds no sound for
        // any of them from its very first try.
        var game = VelmoraGame.CreateBuilder().Scene("KitMusicMissing", _ => KitGames.Camera())
            .BeforeFirstScene("Tracks gone", () => BackgroungMusicController.s_tracks = Enumerable.Range(1, 8).Select(i => "Gone" + i).ToArray());
        var host = new HeadlessHost(game.Build(), new HostOptions { Seed = 4242 });
        host.Start("KitMusicMissing");
        host.Advance(1);
        // Starting again must not log a second error or bring the rotation back.
        host.Run(BackgroungMusicController.StartMusic);
        host.Advance(2);
        Assert.Empty(Tracks(host));
        Assert.Single(host.Errors, e => e.Text.Contains("BackgroungMusicController"));
    }

    [Fact]
    public void A_link_over_two_lines_has_two_boxes_and_a_tap_on_either_raises_it_once_while_odd_addresses_stay_shut()
    {
        var host = KitGames.Play("KitLinks", _ =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = RectTransform.Create("Canvas").SceneObject;
            canvas.AddComponent<Canvas>();
            canvas.AddComponent<PointerRaycaster>();
            var r = RectTransform.Create("Links", canvas);
            // The narrow width makes the text wrap inside the link, which is why it has two boxes.
            r.SizeDelta = new Vector2(160, 200);
            var text = r.SceneObject.AddComponent<Href>();
            text.FontSize = 20;
            text.Value = "Read <a href=park>the long story of the park</a> now";
            r.SceneObject.AddComponent<URLTranslator>()._urlLink = "javascript:alert(1)";
        });
        var href = host.Find<Href>()!;
        var clicked = new List<string>();
        host.Run(() => href.onHrefClick.AddListener(clicked.Add));
        var boxes = host.Run(() =>
        {
            // The vertices are read for their effect and thrown away; the link boxes are taken
            // after the text has been laid out.
            _ = href.GlyphVertices;
            return href.HrefInfos.Single().boxes.ToList();
        });
        Assert.Equal(2, boxes.Count);
        foreach (var box in boxes)
        {
            var screen = host.Run(() =>
            {
                // A box is in the text's local space, so its centre goes to world space and then
                // to the screen. Without a main camera the world x and y serve as the screen
                // point.
                var world = href.RectTransform.TransformPoint(new Vector3(box.X + box.Width / 2, box.Y + box.Height / 2, 0));
                return Engine.Rendering.Camera.Main is { } c ? new Vector2(c.WorldToScreenPoint(world).X, c.WorldToScreenPoint(world).Y) : new Vector2(world.X, world.Y);
            });
            host.Tap(screen);
        }
        Assert.Equal(["park", "park"], clicked);
        // The address has a scheme other than http or https, so no link is opened and one error is
        // logged.
        host.Run(() => host.Find<URLTranslator>()!.OpenURL());
        Assert.Empty(host.Device.OpenedLinks);
        Assert.Single(host.Errors, e => e.Text.Contains("not an http(s) address"));
    }
}
