/*
 * Rings the phone from a coroutine that OnStart launches and that loops without end, each round
 * being a wait, an animator trigger with its sound, and a pause for the ring. Enabling the phone
 * again after that stops the loop, and only OnStart launches it.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.CardsByColor;

/// <summary>The desk phone, which rings 5 s after the start and every 8 s after.</summary>
public class Telephone : Behaviour
{
    public const float RingFor = 3f;

    internal Animator? _animator;
    internal float _delayCall = 5f;
    internal RoutineHandle? _ring;
    private bool _started;

    protected override void OnEnable()
    {
        // Enabled again, the phone rings no more.
        if (!_started) return;
        _ring?.Stop();
        _ring = null;
    }

    protected override void OnStart()
    {
        _started = true;
        _ring = StartRoutine(Ring());
    }

    private IEnumerator Ring()
    {
        while (true)
        {
            yield return new WaitSeconds(_delayCall);
            _animator?.SetTrigger("Call");
            AudioController.PlaySound("PhoneСall");
            // This pause counts towards the gap between calls: 3 + 5 = 8 s, so they begin at 5, 13
            // and 21 s.
            yield return new WaitSeconds(RingFor);
        }
    }
}
