using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Velmora.Tests.Kit;

/// <summary>
/// What a child sees where it puts its finger: the last drawn frame's front-most picture at a target's touch point
/// must be the target's own (its object's or a child's), not a tray, a panel or a veil drawn over it.
/// </summary>
internal static class DrawnOnTop
{
    /// <summary>Draws a frame and fails, naming what covers it, unless the target is what shows on top at its touch point.</summary>
    public static void AssertOnTop(this HeadlessHost host, SceneObject target, string what)
    {
        host.Step();
        var (found, point, own) = host.Run(() =>
        {
            bool ok = host.Engine.PointLocator!.TryScreenPointOf(target, out var p);
            var pictures = target.GetComponentsInChildren<SpriteRenderer>()
                .Where(r => r.IsLive && r.Sprite != null)
                .Select(r => (r.SceneObject.Name, r.Sprite!.Name))
                .ToHashSet();
            return (ok, p, pictures);
        });
        Assert.True(found, what + ": " + target.Name + " has no touch point");
        var list = host.Renderer.Last;
        var top = list?.TopmostAt(point.X, point.Y);
        if (top != null && own.Contains((top.ObjectName ?? "", top.Asset ?? ""))) return;
        var drawn = list?.Sprites.Where(c => own.Contains((c.ObjectName ?? "", c.Asset ?? ""))).Select(c => c.ObjectName + " at " + c.Rect) ?? [];
        Assert.Fail(what + ": at " + target.Name + "'s touch point " + point + " the child sees "
            + (top == null ? "nothing" : top.ObjectName + " (" + top.Asset + ", order " + top.SortingOrder + ")")
            + "; its own pictures are drawn: " + string.Join("; ", drawn.DefaultIfEmpty("nowhere")));
    }

    /// <summary>The world point under a target's touch point, where a finger put on it lands.</summary>
    public static Vector3 TouchPoint(this HeadlessHost host, SceneObject target) => host.Run(() => CameraPointLocator.WorldPointOf(target));
}
