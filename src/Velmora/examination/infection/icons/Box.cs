/*
 * Fires the animator's "Put" trigger whenever a vaccine or an instrument reports that it was
 * hidden, listening only while enabled.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.Infection;

/// <summary>The instrument box at the cupboard: it bounces when something lands in it.</summary>
public class Box : Behaviour
{
    internal Animator? _animator;
    private Action? _put;

    protected override void OnEnable()
    {
        _put ??= PutItem;
        Vaccines.OnVaccineWasHiden += _put;
        SelectebleInstrument.OnInstrumentWasHiden += _put;
    }

    protected override void OnDisable()
    {
        Vaccines.OnVaccineWasHiden -= _put;
        SelectebleInstrument.OnInstrumentWasHiden -= _put;
    }

    protected override void OnStart() => _animator = GetComponent<Animator>();

    /// <summary>
    /// The animator is fetched in OnStart, so an item landing earlier, or a box without an
    /// animator, passes without a bounce.
    /// </summary>
    public void PutItem() => _animator?.SetTrigger("Put");
}
