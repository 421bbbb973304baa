using System.Numerics;

namespace Engine.Rendering;

/// <summary>Where new particles start and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>Anywhere in a circle of <see cref="ParticleSystem.ShapeRadius"/>, flying outwards.</summary>
    Circle,
    /// <summary>From a line of <see cref="ParticleSystem.ShapeRadius"/> either side, up the object's y within <see cref="ParticleSystem.ConeAngle"/>.</summary>
    Cone,
}

/// <summary>What <see cref="ParticleSystem.Stop"/> does to live particles.</summary>
public enum ParticleStopBehavior
{
    /// <summary>No new particles; the live ones finish.</summary>
    StopEmitting,
    /// <summary>No new particles, and the live ones vanish.</summary>
    StopEmittingAndClear,
}

/// <summary>A number of particles emitted at a time after the start of each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>
/// A small particle effect drawn as coloured quads: it plays on activation (its children with it), emits by rate
/// and bursts over a cycle, and keeps at most <see cref="MaxParticles"/>. Its randomness is its own generator,
/// seeded from the run seed and its creation, so effects never shift the game's random draws.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private Particle[] _particles = [];
    private int _alive;
    private double _cycleTime;
    private float _rateCarry;
    private int _nextBurst;
    private bool _playing;
    private bool _emitting;
    private RandomGenerator? _random;
    private SortingLayerSlot _sortingLayer = new();

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
    }

    /// <summary>The colour every particle starts with.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether a cycle starts again when one ends.</summary>
    public bool Loop { get; set; } = true;

    /// <summary>Seconds a particle lives.</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>World units per second at birth.</summary>
    public float StartSpeed { get; set; } = 1f;

    /// <summary>World units across.</summary>
    public float StartSize { get; set; } = 0.1f;

    /// <summary>A multiplier of the world's gravity on particles (0 floats).</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Bursts within each cycle.</summary>
    public List<ParticleBurst> Bursts { get; set; } = new();

    /// <summary>Where particles start.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>The circle's radius or the cone's half width, in world units.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>The cone's full opening in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>The fixed pool size: more particles are not made.</summary>
    public int MaxParticles { get; set; } = 100;

    /// <summary>Whether activation starts it.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The sprite of each particle (null: a plain quad).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The sorting layer its particles draw on.</summary>
    public string SortingLayerName
    {
        get => _sortingLayer.Name;
        set => _sortingLayer.Name = value;
    }

    internal int SortingLayerIndex => _sortingLayer.IndexIn(SceneObject.Engine);

    /// <summary>Order within the sorting layer.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Playing: emitting, or live particles left.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Whether new particles are still made.</summary>
    public bool IsEmitting => _emitting;

    /// <summary>Live particles.</summary>
    public int ParticleCount => _alive;

    /// <summary>Starts a cycle (also on the systems of child objects).</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var s in Targets(withChildren)) s.PlaySelf();
    }

    /// <summary>Stops emitting, and clears live particles when asked (also on the systems of child objects).</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var s in Targets(withChildren))
        {
            s._emitting = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) s._alive = 0;
            s._playing = s._alive > 0;
        }
    }

    /// <summary>Makes n particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        for (int i = 0; i < count; i++) Spawn();
        if (_alive > 0) _playing = true;
    }

    private IEnumerable<ParticleSystem> Targets(bool withChildren) =>
        withChildren ? SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];

    private void PlaySelf()
    {
        if (IsDestroyed) return;
        _playing = true;
        _emitting = true;
        _cycleTime = 0;
        _rateCarry = 0;
        _nextBurst = 0;
        SceneObject.Engine.Systems.Get<ParticleWorld>().RecordPlay(this);
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        _playing = _emitting = false;
        _alive = 0;
    }

    internal override void CopySettingsFrom(Component source, Func<object?, object?> remap)
    {
        var p = (ParticleSystem)source;
        (StartColor, Duration, Loop, StartLifetime, StartSpeed, StartSize) = (p.StartColor, p.Duration, p.Loop, p.StartLifetime, p.StartSpeed, p.StartSize);
        (GravityModifier, RateOverTime, Bursts, Shape, ShapeRadius, ConeAngle) = (p.GravityModifier, p.RateOverTime, new List<ParticleBurst>(p.Bursts), p.Shape, p.ShapeRadius, p.ConeAngle);
        (MaxParticles, PlayOnAwake, Sprite, SortingLayerName, SortingOrder) = (p.MaxParticles, p.PlayOnAwake, p.Sprite, p.SortingLayerName, p.SortingOrder);
    }

    internal override void OnAttached() => SceneObject.Engine.Systems.Get<ParticleWorld>().Add(this);

    internal override void OnDetached() => SceneObject.Engine.Systems.Find<ParticleWorld>()?.Remove(this);
}
