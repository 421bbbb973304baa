/*
 * Raises a static event with itself when tapped, which ControllerSelected answers by comparing its
 * index with the current sheet's, while SetMixture changes only the picture, so a bottle keeps its
 * index through each shuffle.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmacyDropsForHeart;

/// <summary>A bottle of drops on the cupboard: it sparkles when tapped and reports the tap; its picture is shuffled between sheets.</summary>
public class Mixture : Behaviour, IPointerClick
{
    public static SafeEvent<Action<Mixture>> MixtureSelected = new();

    internal int _index;
    internal ParticleSystem? _particle;
    internal SpriteRenderer? _spriteRenderer;

    static Mixture() => RunState.Register("Velmora.PharmacyDropsForHeart.Mixture", () => MixtureSelected = new());

    public int Index => _index;

    public Sprite? Sprite => _spriteRenderer?.Sprite;

    protected override void OnAwake()
    {
        _particle ??= GetComponentInChildren<ParticleSystem>(true);
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        _particle?.Play();
        MixtureSelected.Invoke(this);
    }

    public void SetMixture(Sprite sprite)
    {
        Tween.KillOf(Transform);
        // The picture changes after 0.1 seconds, while the bottle is shrunk to nothing.
        // ControllerSelected waits 0.5 seconds after a shuffle before a sheet reads Sprite, so the
        // sheet gets the new picture.
        var swap = Tween.Sequence().WithOwner(this);
        swap.Append(Transform.ScaleTo(new Vector3(0, 0, 1), 0.1f));
        swap.AppendCallback(() =>
        {
            if (_spriteRenderer != null) _spriteRenderer.Sprite = sprite;
        });
        swap.Append(Transform.ScaleTo(Vector3.One, 0.1f));
    }
}
