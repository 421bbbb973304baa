/*
 * Checks how a timeline drives sounds: stretching a line towards its standard length, blending the
 * volumes of overlapping clips, silent previews and clean-up when the player is destroyed. Player
 * builds a one-track timeline with one line on it, and the tests play it inside host.Run and read
 * the recorded sounds.
 */
using Brisko.Timeline;
using Engine;
using Engine.Animation;
using Engine.Audio;

namespace Brisko.Tests.Sound;

public class TimelineTests
{
    /// <summary>
    /// Pitch is the clip's length over the standard 2 s, capped at 1.15. In the second case 2.6087
    /// s at 1.15 is 3 s of sound, which would need 1.5 to fit, so the line still runs long.
    /// </summary>
    [Theory]
    [InlineData("line22", 1.1f, 2.0)]
    [InlineData("line30", 1.15f, 2.6087)]
    public void A_translated_line_is_stretched_to_the_standard_length_within_fifteen_percent(string clip, float pitch, double duration)
    {
        var host = SoundGames.Start();
        host.Run(() =>
        {
            var (player, asset) = Player(clip);
            player.Play();
            Assert.Equal(pitch, asset.audio.stream.pitch, 3);
            Assert.Equal(duration, asset.total_duration, 3);
        });
        var start = Assert.Single(host.Starts(clip));
        Assert.Equal(pitch, start.Pitch, 3);
    }

    [Fact]
    public void Blending_scales_the_volume_a_preview_is_silent_and_a_destroyed_player_stops_its_sounds()
    {
        var host = SoundGames.Start();
        TimelinePlayer player = null!;
        host.Run(() =>
        {
            (player, _) = Player("line22");
            var track = player.Asset!.Tracks[0];
            // An effect under the line: a second voice line would wait for the first to end.
            var quiet = new AudioPlayName { clipName = "b" };
            quiet.audio.stream.Volume(0f);
            track.AddClip(quiet, 2, 4);
            // The two clips overlap from 2 to 4, so at 3 the line is halfway through its blend and
            // plays at 0.5. The other clip's own volume of 0 keeps it at 0 whatever the blend.
            player.Time = 3;
            player.EvaluatePreview();
        });
        Assert.Empty(host.Starts());
        host.Run(player.Play);
        Assert.Equal(0.5f, host.Sounds.Last(s => s.Clip == "line22").Volume, 3);
        Assert.Equal(0f, host.Sounds.Last(s => s.Clip == "b").Volume);
        host.Step();
        // Destroying the player's object must end both sounds, once each.
        host.Run(() => Component.DestroyNow(player.SceneObject));
        Assert.Single(host.Ends("line22"));
        Assert.Single(host.Ends("b"));
        host.Run(() => Assert.False(Brisko.Audio.AudioControllerBase.IsSoundPlaying("line22")));
    }

    private static (TimelinePlayer, AudioPlayName) Player(string clip)
    {
        var timeline = new TimelineAsset("Cut");
        var track = timeline.AddTrack(new AudioPlayTrack { group = 1 });
        var asset = new AudioPlayName { clipName = clip, standard_duration = 2.0, allow_stretching = true };
        track.AddClip(asset, 0, 4);
        var player = new SceneObject("Player").AddComponent<TimelinePlayer>();
        player.Asset = timeline;
        return (player, asset);
    }
}
