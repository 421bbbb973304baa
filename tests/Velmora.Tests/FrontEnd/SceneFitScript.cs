using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.Tests.FrontEnd;

/// <summary>The screen shapes a child holds, and what the main camera shows on them: its view, what lies inside it, the backdrop along its edges.</summary>
internal static class SceneFitScript
{
    internal static readonly (int Width, int Height)[] Shapes = [(1024, 768), (1280, 720), (844, 390), (1260, 540), (1280, 800)];

    internal static Bounds2D View() => Camera.Main!.ViewBounds;

    internal static bool Inside(Bounds2D inner, Bounds2D outer, float slack = 0.01f) =>
        inner.Min.X >= outer.Min.X - slack && inner.Min.Y >= outer.Min.Y - slack && inner.Max.X <= outer.Max.X + slack && inner.Max.Y <= outer.Max.Y + slack;

    /// <summary>
    /// Points along the view's edges and the backdrop picture drawn on top at each (the highest order, the later
    /// made among equals), or null where none lies.
    /// </summary>
    internal static List<(Vector2 At, SpriteRenderer? Top)> Backdrops(Bounds2D view)
    {
        var backdrop = Objects.FindAll<SpriteRenderer>().Where(r => r.SortingOrder <= -10 && r.Enabled && r.SceneObject.ActiveInHierarchy && r.Sprite != null)
            .Select((r, i) => (Renderer: r, Bounds: r.Bounds, Made: i)).ToList();
        var found = new List<(Vector2, SpriteRenderer?)>();
        const int Steps = 16;
        for (int i = 0; i <= Steps; i++)
        {
            float t = i / (float)Steps;
            Vector2[] points =
            [
                new(view.Min.X + t * view.Size.X, view.Min.Y), new(view.Min.X + t * view.Size.X, view.Max.Y),
                new(view.Min.X, view.Min.Y + t * view.Size.Y), new(view.Max.X, view.Min.Y + t * view.Size.Y),
            ];
            // A hair inside the view, so an edge that only touches the picture's edge counts as covered.
            foreach (var p in points)
            {
                var q = Vector2.Lerp(p, view.Center, 0.001f);
                var top = backdrop.Where(b => b.Bounds.Contains(q)).OrderBy(b => b.Renderer.SortingOrder).ThenBy(b => b.Made).LastOrDefault();
                found.Add((p, top.Renderer));
            }
        }
        return found;
    }
}
