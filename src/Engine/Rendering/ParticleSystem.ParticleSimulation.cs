/*
 * Steps, spawns and draws the particles of one system, whose live ones fill the first _alive slots
 * of the shared _particles array. ParticleWorld calls Simulate once per Animate with scaled time;
 * it ages and moves particles, then has EmitOverTime turn rate and bursts into Spawn calls.
 * EmitQuads and ParticleBounds only read those slots, so order within the array carries no meaning
 * and removal may reshuffle it.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>The particle system's stepping and drawing.</summary>
public sealed partial class ParticleSystem
{
    internal void Simulate(float dt)
    {
        if (!_playing || dt <= 0) return;
        var gravity = SceneObject.Engine.Systems.Get<PhysicsWorld>().Gravity * GravityModifier;
        // Runs backwards because a dead particle is overwritten by the last live one, which this
        // pass has already stepped; going forwards would skip the moved particle for a step.
        for (int i = _alive - 1; i >= 0; i--)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        // Emission follows the movement loop, so newborn particles are first aged and moved on the
        // next step.
        if (_emitting) EmitOverTime(dt);
        // Also ends playback begun by Emit, which sets _playing without _emitting.
        if (!_emitting && _alive == 0) _playing = false;
    }

    private void EmitOverTime(float dt)
    {
        _cycleTime += dt;
        // The fraction carries over between steps: at rate 10 and dt 0.016 each step adds 0.16, so
        // the seventh reaches 1.12, spawns one and keeps about 0.12.
        _rateCarry += MathF.Max(0, RateOverTime) * dt;
        int byRate = (int)_rateCarry;
        _rateCarry -= byRate;
        for (int i = 0; i < byRate; i++) Spawn();
        var bursts = Bursts;
        // Bursts are listed by time; each fires once a cycle, when the cycle passes it.
        while (_nextBurst < bursts.Count && bursts[_nextBurst].Time < _cycleTime)
        {
            for (int i = 0; i < bursts[_nextBurst].Count; i++) Spawn();
            _nextBurst++;
        }
        if (_cycleTime < MathF.Max(Duration, 1e-3f)) return;
        if (Loop)
        {
            // Subtracting keeps the overshoot, so 5.01 with Duration 5 restarts at 0.01 and the
            // cycle does not drift.
            _cycleTime -= MathF.Max(Duration, 1e-3f);
            _nextBurst = 0;
        }
        else
        {
            _emitting = false;
        }
    }

    private void Spawn()
    {
        int max = Math.Max(0, MaxParticles);
        if (_particles.Length != max) Array.Resize(ref _particles, max);
        if (_alive >= max) return;
        _random ??= new RandomGenerator(unchecked(SceneObject.Engine.RunSeed * 31 + (int)CreationIndex * 7919));
        var t = Transform;
        var origin = t.Position;
        Vector2 offset, direction;
        if (Shape == ParticleShape.Circle)
        {
            offset = _random.InsideUnitCircle() * ShapeRadius;
            // An offset almost at the centre has no usable direction to normalise, so it flies up.
            direction = offset.LengthSquared() > 1e-12f ? Vector2.Normalize(offset) : new Vector2(0, 1);
        }
        else
        {
            float half = ConeAngle * 0.5f * MathF.PI / 180f;
            float angle = _random.Range(-half, half);
            var up3 = t.TransformDirection(Vector3.UnitY);
            var up = new Vector2(up3.X, up3.Y);
            var side = new Vector2(up.Y, -up.X);
            offset = side * _random.Range(-ShapeRadius, ShapeRadius);
            // Rotates up by the random angle; a ConeAngle of 25 gives 12.5 degrees either way.
            direction = new Vector2(up.X * MathF.Cos(angle) - up.Y * MathF.Sin(angle), up.X * MathF.Sin(angle) + up.Y * MathF.Cos(angle));
        }
        _particles[_alive++] = new Particle
        {
            Position = new Vector2(origin.X, origin.Y) + offset,
            Velocity = direction * StartSpeed,
            Lifetime = MathF.Max(1e-3f, StartLifetime),
        };
    }

    /// <summary>Lists the live particles that the camera's view holds, one quad each.</summary>
    internal void EmitQuads(DrawList list, Camera camera, int assetId, int nameId)
    {
        var view = camera.ViewBounds;
        float half = MathF.Abs(StartSize) * 0.5f;
        for (int i = 0; i < _alive; i++)
        {
            var p = _particles[i].Position;
            // Skips only quads wholly outside the view; half the size keeps those straddling an
            // edge.
            if (p.X + half < view.Min.X || p.X - half > view.Max.X || p.Y + half < view.Min.Y || p.Y - half > view.Max.Y) continue;
            list.AddParticle(camera, p, MathF.Abs(StartSize), StartColor, assetId, nameId);
        }
    }

    internal Bounds2D ParticleBounds
    {
        get
        {
            // Without this, the inverted float extremes would be returned as the box.
            if (_alive == 0) return default;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = 0; i < _alive; i++)
            {
                min = Vector2.Min(min, _particles[i].Position);
                max = Vector2.Max(max, _particles[i].Position);
            }
            return new Bounds2D(min, max);
        }
    }
}
