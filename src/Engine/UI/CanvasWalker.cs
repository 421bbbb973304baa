/*
 * Visits a canvas tree recursively in three separate passes that skip inactive objects with their
 * subtrees. Emit goes parent first and passes a context with accumulated alpha down to the
 * children. Hit goes the opposite way, last child first and the parent last, so it finds what was
 * drawn on top. Layout arranges a parent before its children.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Walks a canvas's tree in drawing order: listing, hit testing and layout. Allocates nothing.</summary>
internal static class CanvasWalker
{
    public static void Emit(SceneObject o, DrawList list, in CanvasContext context)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.ComponentList;
        float alpha = context.Alpha;
        RectMask? mask = null;
        // Groups and masks are gathered before anything is drawn, so component order does not
        // affect alpha. Alphas multiply: a 0.5 group under a 0.5 group draws at 0.25.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is CanvasGroup g && g.IsActiveAndEnabled) alpha *= g.Alpha;
            else if (components[i] is RectMask m && m.IsActiveAndEnabled) mask = m;
        }
        var here = alpha == context.Alpha ? context : context.WithAlpha(alpha);
        (o.Transform as RectTransform)?.Refresh();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic g && g.IsActiveAndEnabled) g.Emit(list, here);
        int nameId = -1;
        if (mask != null)
        {
            var r = ((RectTransform)o.Transform).Rect;
            nameId = list.Intern(o.Name);
            // Pushed after the object's own graphics, so the mask clips the children only.
            list.Add(DrawCommandKind.ClipPush, -1, nameId, here.Map(o.Transform, r.X, r.Y, r.Width, r.Height), Color.White, here.Layer, here.Order);
        }
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Emit(children[i], list, here);
        // Tests the same local as the push, so pushes and pops stay paired even if a child's
        // callback-free walk draws nothing.
        if (mask != null) list.Add(DrawCommandKind.ClipPop, -1, nameId, default, Color.White, here.Layer, here.Order);
    }

    /// <summary>The front element under a screen point: later siblings and children before their parent.</summary>
    public static SceneObject? Hit(SceneObject o, Vector2 screen, Camera? camera)
    {
        if (!o.ActiveInHierarchy) return null;
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            // Returning here rejects the whole subtree, children included, before any of it is
            // tested.
            if (components[i] is CanvasGroup g && g.IsActiveAndEnabled && !g.BlocksRaycasts) return null;
            if (components[i] is RectMask m && m.IsActiveAndEnabled && !m.RectTransformOf().ContainsScreenPoint(screen, camera)) return null;
        }
        var children = o.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = Hit(children[i], screen, camera);
            if (hit != null) return hit;
        }
        // Reached only when no child was hit; a graphic that is not a raycast target lets the
        // point fall through to whatever lies behind.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget
                && g.RectTransform.ContainsScreenPoint(screen, camera))
                return o;
        }
        return null;
    }

    /// <summary>Arranges layout groups parent first, so nested groups see their final rectangle.</summary>
    public static void Layout(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var components = o.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup g && g.IsActiveAndEnabled) g.Arrange();
        var children = o.ChildList;
        for (int i = 0; i < children.Count; i++) Layout(children[i]);
    }

    private static RectTransform RectTransformOf(this Component c) => (RectTransform)c.Transform;
}
