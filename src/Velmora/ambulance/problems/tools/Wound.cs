/*
 * Fades the wound's sprite to alpha 0.5 in half a second when Treatments is called, unless it is
 * flagged as cured.
 */
using Engine;
using Engine.Rendering;

namespace Velmora.Ambulance;

/// <summary>The wound on the patient's skin; treated, it pales to half.</summary>
public class Wound : Behaviour
{
    internal SpriteRenderer? _spriteRenderer;
    internal bool _isCured;

    public bool IsCured => _isCured;

    public void Treatments()
    {
        if (_isCured) return;
        // Looked up here as well, since a call may come before OnStart has run.
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (Guard.IsMissing(_spriteRenderer, this, "picture")) return;
        WoundFades.Alpha(_spriteRenderer, 0.5f, 0.5f, this);
    }

    protected override void OnStart() => _spriteRenderer ??= GetComponent<SpriteRenderer>();
}
