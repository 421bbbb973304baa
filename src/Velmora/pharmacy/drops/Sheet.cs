/*
 * Shows what ControllerSelected asks for and holds the index that a tapped bottle must match. Both
 * SetSheet overloads go through Show, which shrinks the old picture, swaps it and grows the new
 * one. Drop plays the fall and later switches the sheet off.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmacyDropsForHeart;

/// <summary>A prescription sheet on the cupboard: it shows the bottle to find, then falls when the next one comes.</summary>
public class Sheet : Behaviour
{
    public static readonly Vector3 TickPoint = new(0.38f, -2.35f, 0);

    internal Transform? _transformMixtureOnSheet;
    internal SpriteRenderer? _spriteRendererMixtureOnSheet;
    internal Animator? _animator;
    internal ParticleSystem? _particle;
    /// <summary>
    /// Bottle indices start at 0, so -1 matches no bottle until SetSheet copies one.
    /// </summary>
    internal int _index = -1;

    public int Index => _index;

    protected override void OnAwake()
    {
        // Found through the picture's transform, which must therefore be set before OnAwake.
        _spriteRendererMixtureOnSheet ??= _transformMixtureOnSheet?.GetComponent<SpriteRenderer>();
        _animator ??= GetComponent<Animator>();
    }

    /// <summary>Shows the bottle's picture; the sheet now asks for that bottle.</summary>
    public void SetSheet(Mixture mixture)
    {
        _index = mixture.Index;
        Show(mixture.Sprite, null, 0.7f);
    }

    /// <summary>Shows the tick at the sheet's corner.</summary>
    public void SetSheet(Sprite sprite)
    {
        _transformMixtureOnSheet?.SceneObject.SetActive(true);
        Show(sprite, TickPoint, 1.3f);
    }

    private void Show(Sprite? sprite, Vector3? at, float scale)
    {
        _animator?.SetTrigger("Shake");
        AudioController.PlaySound("Drop");
        if (Guard.IsMissing(_transformMixtureOnSheet, this, "picture")) return;
        var picture = _transformMixtureOnSheet!;
        // Stops a change still running, so that two scalings do not pull at the same picture.
        Tween.KillOf(picture);
        picture.ScaleTo(new Vector3(0, 0, 1), 0.5f).WithOwner(this).OnComplete(() =>
        {
            if (_spriteRendererMixtureOnSheet != null) _spriteRendererMixtureOnSheet.Sprite = sprite;
            // Null leaves the picture where it is; the tick passes TickPoint, measured from the
            // sheet.
            if (at != null) picture.LocalPosition = at.Value;
            picture.ScaleTo(new Vector3(scale, scale, 1), 0.5f).WithOwner(this);
            _particle?.Play();
        });
    }

    public void Drop()
    {
        _animator?.SetTrigger("Drop");
        AudioController.PlaySound("SheetFall");
        // The wait outlasts the fall, so the sheet does not vanish halfway down.
        StartRoutine(Later(2f, () => SceneObject.SetActive(false)));
    }

    private static System.Collections.IEnumerator Later(float seconds, Action then)
    {
        yield return new WaitSeconds(seconds);
        then();
    }
}
