/*
 * Runs particle systems in a test host and checks what they play, emit and draw. Each test builds
 * its scene in the callback passed to SceneHost.Start, changes it through host.Run and moves time
 * on with host.Advance. The results are read from the component itself, from host.Particles, which
 * lists plays in order, or from the Particle commands in the last draw list. The last two tests
 * run a whole scene twice in fresh hosts and compare the outcomes.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tests.Support;

namespace Engine.Tests.Rendering;

public class ParticleTests
{
    [Fact]
    public void Activation_plays_a_system_and_its_children_and_plays_are_recorded()
    {
        SceneObject sparks = null!;
        var host = SceneHost.Start(_ =>
        {
            sparks = new SceneObject("Sparks");
            var parent = sparks.AddComponent<ParticleSystem>();
            // With PlayOnAwake off on both, only Stars plays at start, so the later entries can
            // come only from the Play call.
            parent.PlayOnAwake = false;
            var child = new SceneObject("Glow", sparks).AddComponent<ParticleSystem>();
            child.PlayOnAwake = false;
            new SceneObject("Stars").AddComponent<ParticleSystem>();
        });
        Assert.Equal(["Stars"], host.Particles.Select(p => p.ObjectName));
        // Playing the parent plays the child as well, and the parent is recorded first.
        host.Run(() => sparks.GetComponent<ParticleSystem>()!.Play());
        Assert.Equal(["Stars", "Sparks", "Glow"], host.Particles.Select(p => p.ObjectName));
        host.Run(() => sparks.GetComponent<ParticleSystem>()!.Stop());
        Assert.False(host.Run(() => sparks.GetComponentInChildren<ParticleSystem>()!.IsEmitting));
    }

    [Fact]
    public void Rate_bursts_pool_and_stop_behave_and_live_particles_are_listed_as_quads()
    {
        ParticleSystem s = null!;
        var host = SceneHost.Start(_ =>
        {
            var o = new SceneObject("Pour");
            s = o.AddComponent<ParticleSystem>();
            (s.RateOverTime, s.Duration, s.Loop, s.StartLifetime, s.MaxParticles) = (60, 0.5f, false, 10, 25);
            s.Bursts = [new ParticleBurst(0.1f, 5)];
            s.StartColor = new Color(1, 0.8f, 0, 1);
        });
        host.Advance(0.2);
        // 60 a second for 0.2 s plus a burst of 5.
        Assert.InRange(s.ParticleCount, 16, 18);
        // By now 0.5 s of emission would have made 30 particles plus the burst of 5. MaxParticles
        // holds that at 25, and the 10 s lifetime means none has died yet.
        host.Advance(1);
        Assert.Equal(25, s.ParticleCount); // the pool is full
        // Emission ended with the 0.5 s duration because Loop is off, but live particles keep the
        // system playing.
        Assert.False(s.IsEmitting);
        Assert.True(s.IsPlaying);
        var quads = host.LastDrawList!.Commands.Where(c => c.Kind == DrawCommandKind.Particle).ToArray();
        Assert.Equal(25, quads.Length);
        Assert.All(quads, q => Assert.Equal((new Color(1, 0.8f, 0, 1), "Pour"), (q.Color, q.ObjectName)));
        host.Run(() => s.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear));
        Assert.False(s.IsPlaying);
        // Emit works on a stopped system, and a count of exactly 3 shows that the clear emptied
        // the pool of its 25.
        host.Run(() => s.Emit(3));
        Assert.Equal(3, s.ParticleCount);
    }

    [Fact]
    public void Particles_draw_from_their_own_generator_so_the_game_draws_stay_the_same()
    {
        float Draw(bool withParticles)
        {
            var host = SceneHost.Start(_ =>
            {
                if (withParticles) new SceneObject("Bubbles").AddComponent<ParticleSystem>().Shape = ParticleShape.Circle;
            });
            host.Advance(0.5);
            return host.Run(() => GameRandom.Value);
        }

        Assert.Equal(Draw(false), Draw(true));
    }

    [Fact]
    public void The_same_run_seed_makes_the_same_particles()
    {
        Vector2[] Positions()
        {
            var host = SceneHost.Start(_ => new SceneObject("Bubbles").AddComponent<ParticleSystem>().Shape = ParticleShape.Circle);
            host.Advance(0.5);
            return host.LastDrawList!.Commands.Where(c => c.Kind == DrawCommandKind.Particle)
                .Select(c => new Vector2((float)c.Rect.X, (float)c.Rect.Y)).ToArray();
        }

        var first = Positions();
        // Without this, two empty arrays would compare equal and prove nothing.
        Assert.NotEmpty(first);
        Assert.Equal(first, Positions());
    }
}
