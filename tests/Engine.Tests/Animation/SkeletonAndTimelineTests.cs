/*
 * Checks the order of callbacks from two players: a SkeletonAnimation that reports start, end and
 * complete, and a TimelinePlayer that blends overlapping clips. Both tests collect the callbacks
 * in one list, so the order across animations or clips can be compared and not just the counts.
 * Voice and its asset record the play, pause and weight calls of a timeline clip. Steps are 0.125
 * s long.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public class SkeletonAndTimelineTests
{
    [Fact]
    public void Skeletal_events_come_in_order_start_end_before_the_next_start_and_complete_per_cycle()
    {
        SkeletonAnimation hand = null!;
        var heard = new List<string>();
        var host = Hosts.Started(() =>
        {
            hand = new SceneObject("Finger").AddComponent<SkeletonAnimation>();
            hand.Data = new SkeletonData("finger").AddAnimation("Tap", 0.5f).AddAnimation("Swipe", 1f);
            hand.State.Start += e => heard.Add("start " + e.AnimationName);
            hand.State.End += e => heard.Add("end " + e.AnimationName);
            hand.State.Complete += e => heard.Add("complete " + e.AnimationName);
            // A second handler on the same event shows that handlers run in the order they were
            // added, for each completed cycle.
            hand.State.Complete += e => heard.Add("again " + e.AnimationName);
        });
        host.Run(() =>
        {
            hand.Loop = true;
            hand.AnimationName = "Tap";
        });
        // Nine steps are 1.125 s, enough for two full cycles of the 0.5 s Tap and not a third.
        host.Step(9);
        host.Run(() =>
        {
            hand.Loop = false;
            hand.AnimationName = "Swipe";
            // An unknown name must warn and leave Swipe playing; the list below has no end or
            // start caused by it.
            hand.AnimationName = "Wave";
        });
        host.Step(12);
        // An empty name stops the animation: Swipe ends and nothing starts after it.
        host.Run(() => hand.AnimationName = "");
        host.Step();
        Assert.Equal([
            "start Tap",
            "complete Tap", "again Tap",
            "complete Tap", "again Tap",
            "end Tap", "start Swipe",
            "complete Swipe", "again Swipe",
            "end Swipe"], heard);
        // The recorded value is 1 for the looping Tap and 0 for Swipe, which plays once.
        Assert.Equal([("Tap", 1.0), ("Swipe", 0.0)], host.Animation.Where(r => r.Kind == AnimationRecordKind.SkeletonStart).Select(r => (r.Name, r.Value)));
        Assert.Single(host.Log, l => l.Kind == LogKind.Warning && l.Text.Contains("Wave"));
    }

    private sealed class Voice : PlayableBehaviour
    {
        public string Line = "";
        public List<string> Log = null!;
        public List<float> Weights = new();

        public override void OnBehaviourPlay(Playable playable, FrameData info) => Log.Add("play " + Line);
        public override void OnBehaviourPause(Playable playable, FrameData info) => Log.Add("pause " + Line);

        public override void PrepareFrame(Playable playable, FrameData info)
        {
            // Counts playback evaluations alone, so evaluations of another type cannot lengthen
            // the weight list.
            if (info.EvaluationType == FrameEvaluation.Playback) Weights.Add(info.Weight);
        }
    }

    private sealed class VoiceAsset(Voice template) : PlayableAsset
    {
        public Voice? Made;

        public override ClipCaps ClipCaps => ClipCaps.Blending;

        public override Playable CreatePlayable(TimelinePlayer owner, TimelineClip clip)
        {
            var playable = Playable.Create(template, clip);
            // Keeps the behaviour the playable really runs, because the weights are read from it
            // and not from the template.
            Made = (Voice)playable.Behaviour!;
            return playable;
        }
    }

    private sealed class EmptyAsset : PlayableAsset
    {
        public override Playable CreatePlayable(TimelinePlayer owner, TimelineClip clip) => Playable.Null;
    }

    [Fact]
    public void A_timeline_cross_fades_overlapping_clips_and_pauses_what_plays_when_its_player_is_destroyed()
    {
        var log = new List<string>();
        var first = new VoiceAsset(new Voice { Line = "a", Log = log });
        var second = new VoiceAsset(new Voice { Line = "b", Log = log });
        var timeline = new TimelineAsset("Intro");
        var track = timeline.AddTrack(new TimelineTrack { Name = "Voices" });
        track.AddClip(first, 0, 1);
        track.AddClip(second, 0.5, 1);
        // No duration is given, so the clip takes the default one. Its asset yields a null
        // playable, which the timeline must accept without an error.
        var idle = track.AddClip(new EmptyAsset(), 2);
        TimelinePlayer player = null!;
        var host = Hosts.Started(() =>
        {
            player = new SceneObject("Director").AddComponent<TimelinePlayer>();
            player.Asset = timeline;
        });
        Assert.Equal(PlayableAsset.DefaultDuration, idle.Duration);
        host.Run(() => player.Play());
        host.Step(10);
        // Evaluated at 0 on Play, then every 0.125 s: a plays alone to 0.5 and fades out to 1 while b fades in.
        Assert.Equal([1f, 1f, 1f, 1f, 1f, 0.75f, 0.5f, 0.25f], first.Made!.Weights);
        // The second clip enters at 0.5 s with weight 0 and gains 0.25 per step, since 0.125 s is
        // a quarter of the overlap. Ten steps end at 1.25 s, with this clip still playing.
        Assert.Equal([0f, 0.25f, 0.5f, 0.75f, 1f, 1f, 1f], second.Made!.Weights);
        Assert.Equal(["play a", "play b", "pause a"], log);

        host.Run(() => Component.Destroy(player.SceneObject));
        // Runs on to where the second clip would have ended, at 1.5 s, so a second "pause b" would
        // show up.
        host.Step(4);
        Assert.Equal(["play a", "play b", "pause a", "pause b"], log);
        Assert.Empty(host.Errors);
    }
}
