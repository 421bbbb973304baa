using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Axis arithmetic shared by sliders and scrollbars.</summary>
internal static class Slide
{
    public static int Axis(SlideDirection d) => d is SlideDirection.LeftToRight or SlideDirection.RightToLeft ? 0 : 1;

    public static bool Reversed(SlideDirection d) => d is SlideDirection.RightToLeft or SlideDirection.TopToBottom;

    /// <summary>Sets a child's anchors to span [from, to] of the parent along the direction's axis.</summary>
    public static void Span(RectTransform? rect, SlideDirection d, float from, float to)
    {
        if (rect == null) return;
        if (Reversed(d)) (from, to) = (1f - to, 1f - from);
        bool x = Axis(d) == 0;
        rect.AnchorMin = x ? new Vector2(from, 0) : new Vector2(0, from);
        rect.AnchorMax = x ? new Vector2(to, 1) : new Vector2(1, to);
    }

    /// <summary>Where a screen point falls along a rectangle, 0 to 1 in the direction's sense.</summary>
    public static float Fraction(RectTransform track, SlideDirection d, Vector2 screen, Camera? camera)
    {
        var p = track.ScreenToLocalPoint(screen, camera);
        var r = track.Rect;
        int axis = Axis(d);
        float size = axis == 0 ? r.Width : r.Height;
        if (size <= 0) return 0;
        float f = Math.Clamp(((axis == 0 ? p.X - r.X : p.Y - r.Y)) / size, 0f, 1f);
        return Reversed(d) ? 1f - f : f;
    }

    /// <summary>The camera that the element's root canvas draws through (null for an overlay).</summary>
    public static Camera? CameraOf(SceneObject o)
    {
        Canvas? root = null;
        for (var x = o; x != null; x = x.Parent)
            if (x.GetComponent<Canvas>() is { } c) root = c;
        return root?.DrawCamera;
    }
}
