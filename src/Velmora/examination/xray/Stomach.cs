using System.Collections;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.XRay;

/// <summary>The stomach: sick on the first visit of a run and every other one; it glows red and white every 4 s.</summary>
public class Stomach : Organs
{
    public const string ProblemClip = "StomackProblem";

    /// <summary>Seconds between the starts of two glows.</summary>
    public const float GlowEvery = 4f;

    internal SpriteRenderer? _coloredGO_SR;

    protected override void OnEnable()
    {
        base.OnEnable();
        _coloredGO_SR ??= _coloredGO?.GetComponent<SpriteRenderer>();
    }

    public void OnCompleteDrying() => StartRoutine(Glow());

    private IEnumerator Glow()
    {
        yield return Reveal(ProblemClip);
        // Routines end with the component, so the glow never outlives the cabinet.
        while (true)
        {
            ChangeColor();
            yield return new WaitSeconds(GlowEvery);
        }
    }

    public void ChangeColor()
    {
        var sr = _coloredGO_SR;
        if (sr == null) return;
        Tween.Value(() => sr.Color, c => sr.Color = c, new Color(1, 0, 0, 1), 2f, this).WithEase(Ease.Linear)
            .OnComplete(() => Tween.Value(() => sr.Color, c => sr.Color = c, Color.White, 2f, this).WithEase(Ease.Linear));
    }

    /// <summary>Not called by the cabinet.</summary>
    public void ChangeAlpha(float alpha)
    {
        if (spriteRenderer == null) return;
        var c = spriteRenderer.Material.Color;
        spriteRenderer.Material.Color = new Color(c.R, c.G, c.B, alpha);
    }
}
