using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.EmergencyRoom.Abrasion;

/// <summary>The graze: the tweezers wipe it at its point and it pales.</summary>
public class AbrasionPromblem : Behaviour
{
    internal Transform? _pointForTwezers;
    internal SpriteRenderer? _spriteRenderer;

    public Transform PointForTwezers => _pointForTwezers ?? Transform;

    public void FixProblem()
    {
        if (_spriteRenderer == null) return;
        var material = _spriteRenderer.Material;
        Tween.Value(() => material.Color.A, a => material.Color = material.Color.WithAlpha(a), material.Color.A - 0.25f, 0.3f, this);
    }
}
