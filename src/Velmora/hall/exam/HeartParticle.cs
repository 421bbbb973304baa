/*
 * Ties a particle burst to a Pulsing component: while enabled it counts the completed steps, plays
 * the burst on every other one and starts counting anew with each series.
 */
using Engine;
using Engine.Rendering;

namespace Velmora.HospitalHall;

/// <summary>The exam corner's beating heart: it bursts on the first and third step of each pulse series.</summary>
public class HeartParticle : Behaviour
{
    public Pulsing? _pulsing;
    private ParticleSystem? _particleSystem;
    private int _countOfSteps;
    private Action? _emit;
    private Action? _restart;

    public int countOfSteps => _countOfSteps;

    protected override void OnEnable()
    {
        _particleSystem ??= GetComponent<ParticleSystem>();
        _emit ??= EnableParticle;
        _restart ??= RestartCounter;
        if (_pulsing == null) return;
        _pulsing.OnStepCompletePulsation += _emit;
        _pulsing.OnStartPulsation += _restart;
    }

    protected override void OnDisable()
    {
        if (_pulsing == null) return;
        _pulsing.OnStepCompletePulsation -= _emit;
        _pulsing.OnStartPulsation -= _restart;
    }

    private void RestartCounter() => _countOfSteps = 0;

    private void EnableParticle()
    {
        // The count is tested before it is raised, so steps one, two and three see 0, 1 and 2, and
        // the first and third play.
        if (_particleSystem != null && _countOfSteps % 2 == 0) _particleSystem.Play();
        _countOfSteps++;
    }
}
