using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmaryMixture;

/// <summary>Alpha fades of the pharmacy's sprites, through their material or their own colour.</summary>
internal static class MixtureFades
{
    public static Tween MaterialAlpha(SpriteRenderer renderer, float alpha, float duration)
    {
        var material = renderer.Material;
        return Tween.Value(() => material.Color.A, a => material.Color = material.Color.WithAlpha(a), alpha, duration, renderer);
    }

    public static Tween SpriteAlpha(SpriteRenderer renderer, float alpha, float duration) =>
        Tween.Value(() => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), alpha, duration, renderer);
}
