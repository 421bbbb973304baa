/*
 * Plays a particle burst and stops it a second later through a routine; each new Play cancels the
 * previous countdown.
 */
using System.Collections;
using Engine;
using Engine.Rendering;

namespace Velmora.GeneralInspection;

/// <summary>The stars of a finished listening zone: a second of particles.</summary>
public class PhonedoParticle : Behaviour
{
    internal ParticleSystem? _boom;
    private RoutineHandle? _stop;

    protected override void OnStart() => _boom ??= GetComponent<ParticleSystem>();

    public void Play()
    {
        // Fetched here too, since Play may come before OnStart.
        _boom ??= GetComponent<ParticleSystem>();
        if (Guard.IsMissing(_boom, this, "particle system")) return;
        _boom.Play();
        // Plays at 0 and 0.6 seconds would otherwise end the second burst at 1.0, after only 0.4.
        _stop?.Stop();
        _stop = StartRoutine(StopLater());
    }

    private IEnumerator StopLater()
    {
        yield return new WaitSeconds(1);
        _boom?.Stop();
    }
}
