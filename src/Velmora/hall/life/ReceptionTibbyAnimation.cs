using Engine;
using Engine.Animation;

namespace Velmora.HospitalHall;

/// <summary>Sets the reception kitten's idle off by a random amount, so she never moves in step with another.</summary>
public class ReceptionTibbyAnimation : Behaviour
{
    private Animator? _animator;

    private RandomGenerator? _random;

    private RandomGenerator Random => _random ??= HallLifeRandom.For(this);

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _animator?.SetFloat("Offset", Random.Range(0.4f, 0.8f));
    }
}
