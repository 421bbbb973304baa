using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>The alpha fades of the pictures on the patient's skin: wounds, traces of iodine and cream.</summary>
internal static class WoundFades
{
    /// <summary>Fades a picture's alpha, owned by the component that asked, so it stops with that component's object.</summary>
    public static Tween Alpha(SpriteRenderer renderer, float alpha, float duration, Component owner) =>
        Tween.Value(() => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), alpha, duration, owner);
}
