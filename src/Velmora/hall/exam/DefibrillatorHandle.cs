using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.HospitalHall;

/// <summary>The defibrillator's handle: its touch events, its drag, its collider and its sparks.</summary>
public class DefibrillatorHandle : Behaviour
{
    public InputInformation? _input;
    public SimpleDrag? _drag;
    public Collider2D? _collider;
    public ParticleSystem? _particle;

    public InputInformation? Input => _input;
    public SimpleDrag? Drag => _drag;
    public Collider2D? Collider => _collider;

    private Vector3 _home;
    private Action? _back;

    protected override void OnStart() => _home = Transform.Position;

    // Let go, the handle goes back into its holder rather than lying wherever the finger left it.
    protected override void OnEnable()
    {
        _back ??= () => Transform.MoveTo(_home, 0.3f).WithOwner(this);
        if (_input != null) _input.OnEndTouched += _back;
    }

    protected override void OnDisable()
    {
        if (_input != null) _input.OnEndTouched -= _back;
    }

    public void PlayParticle()
    {
        if (_particle != null && !_particle.IsPlaying) _particle.Play();
    }

    public void StopPlayParticle() => _particle?.Stop();
}
