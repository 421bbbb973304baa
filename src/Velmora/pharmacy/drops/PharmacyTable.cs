using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmacyDropsForHeart;

/// <summary>The counter in front: it fades away while the camera is on the cupboard and comes back after.</summary>
public class PharmacyTable : Behaviour
{
    internal List<SpriteRenderer> _spriteRenderer = new();

    private Action? _hide;
    private Action? _show;

    protected override void OnEnable()
    {
        _hide ??= MakeUnVisible;
        _show ??= MakeVisible;
        DropstForHeartTibbyController.SheetOnCupboard += _hide;
        ControllerSelected.AllMixtureSelecteed += _show;
    }

    protected override void OnDisable()
    {
        DropstForHeartTibbyController.SheetOnCupboard -= _hide;
        ControllerSelected.AllMixtureSelecteed -= _show;
    }

    public void MakeUnVisible() => Fade(0);

    public void MakeVisible() => Fade(1);

    private void Fade(float alpha)
    {
        foreach (var r in _spriteRenderer)
        {
            if (r == null) continue;
            var renderer = r;
            Tween.Value(() => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), alpha, 1f, this);
        }
    }
}
