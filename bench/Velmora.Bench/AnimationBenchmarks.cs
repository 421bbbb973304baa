/*
 * Times one engine frame and its allocations under a steady load. Setup runs once, builds the
 * scene in code and leaves the started host in _host; Frame then advances that same host on each
 * call, so animation and audio state carries over between calls.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Hosting;

namespace Velmora.Bench;

/// <summary>30 looping animators with keyed tracks raising clip events to receivers, and 30 playing sources: one frame.</summary>
[MemoryDiagnoser]
public class AnimationBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        var bounce = new AnimationClip("bounce", 0.25f, loop: true)
            .AddTrack(new AnimationTrack("", AnimatedProperty.PositionY, KeyInterpolation.Linear, new AnimationKey(0, 0), new AnimationKey(0.125f, 1), new AnimationKey(0.25f, 0)))
            .AddTrack(new AnimationTrack("Shadow", AnimatedProperty.ScaleX, KeyInterpolation.Linear, new AnimationKey(0, 1), new AnimationKey(0.25f, 0.5f)));
        // Two events per 0.25 s loop: at normal speed 30 animators raise 30 × 8 = 240 a second,
        // about 4 per 1/60 s frame.
        bounce.AddEvent(0f, "Step");
        bounce.AddEvent(0.125f, "Step", "top");
        var controller = new AnimatorController("Bouncer").AddBool("Go", true);
        controller.AddState("bounce", bounce);
        var game = GameDefinition.Create("Bench")
            .Scene("InitScene", _ =>
            {
                for (int i = 0; i < 30; i++)
                {
                    var o = new SceneObject("Patient " + i);
                    // The name must match the "Shadow" path of the clip's scale track.
                    new SceneObject("Shadow", o);
                    o.AddComponent<StepCounter>();
                    o.AddComponent<Animator>().Controller = controller;
                    var source = o.AddComponent<AudioSource>();
                    source.Clip = AudioClip.Create("Steps", SoundBank.SampleRate);
                    // Without looping, sources would run out and later frames would measure less
                    // work.
                    source.Loop = true;
                }
            })
            .Build();
        _host = new HeadlessHost(game, new HostOptions());
        _host.Start();
        _host.Run(() =>
        {
            foreach (var s in Objects.FindAll<AudioSource>()) s.Play();
        });
        // Keeps start-up work out of the measured frames.
        _host.Step(120);
    }

    [Benchmark]
    public void Frame() => _host.Engine.Frame(1.0 / 60.0);

    private sealed class StepCounter : Behaviour, IAnimationEventReceiver
    {
        private int _steps;

        /// <summary>
        /// Matches on the function name alone, so the event carrying "top" counts too.
        /// </summary>
        public bool OnAnimationEvent(AnimationEvent animationEvent)
        {
            if (animationEvent.FunctionName != "Step") return false;
            _steps++;
            return true;
        }
    }
}
