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
            // A counter faded out is not drawn at all: a clear picture costs as much to draw as a visible one.
            renderer.Enabled = true;
            var fade = Tween.Value(() => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), alpha, 1f, this);
            if (alpha <= 0) fade.OnComplete(() => renderer.Enabled = false);
        }
    }
}
