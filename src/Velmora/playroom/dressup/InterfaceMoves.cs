using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>Tweens of an interface element's anchored position, the way the wardrobe's panels and buttons travel.</summary>
internal static class InterfaceMoves
{
    public static Tween MoveTo(this RectTransform rect, Vector2 to, float duration, Ease ease, float overshoot, object owner) =>
        Tween.Value(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, duration, owner).WithEase(ease, overshoot);

    public static Tween MoveXTo(this RectTransform rect, float x, float duration, Ease ease, float overshoot, object owner) =>
        Tween.Value(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y), x, duration, owner).WithEase(ease, overshoot);
}
