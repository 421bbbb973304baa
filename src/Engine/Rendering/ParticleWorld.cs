using System.Numerics;
using Engine.Physics;

namespace Engine.Rendering;

/// <summary>Steps every particle system in step 5 and records each play.</summary>
public sealed class ParticleWorld : EngineSystem
{
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<ParticlePlay> _plays = new();

    /// <summary>Every play so far, in order, while <see cref="RecordPlays"/> is on.</summary>
    public IReadOnlyList<ParticlePlay> Plays => _plays;

    internal IReadOnlyList<ParticleSystem> Systems => _systems;

    internal void Add(ParticleSystem s) => _systems.Add(s);

    internal void Remove(ParticleSystem s) => _systems.Remove(s);

    /// <summary>Whether plays are kept in <see cref="Plays"/> (the headless host turns it on; a long run in a page keeps none).</summary>
    public bool RecordPlays { get; set; }

    internal void RecordPlay(ParticleSystem s)
    {
        if (RecordPlays) _plays.Add(new ParticlePlay(Engine.Time.FrameCount, s.SceneObject.Name, s));
    }

    protected internal override void Animate()
    {
        float dt = (float)Engine.Time.ScaledDelta;
        for (int i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s.IsActiveAndEnabled) s.Simulate(dt);
        }
    }
}
