/*
 * Places an object by the world bounds of the camera's view, working on each axis separately.
 * OnAwake or OnStart calls SetAlignment, as awakeApply decides, and CalculatePosition turns the
 * alignments and offsets into a position. CalculateOffsetForPosition is the reverse calculation,
 * which GetRelativePosition uses to fill the offset fields. A missing camera leaves the object and
 * its fields unchanged.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brisko;

/// <summary>Pins its object once to an edge, the centre or a relative point of the camera's view; depth is kept.</summary>
public sealed class Alignment : Behaviour
{
    public enum hAlignment { none = 0, left = 1, center = 2, right = 3, centerRelative = 4 }

    public enum vAlignment { none = 0, top = 1, center = 2, bottom = 3, centerRelative = 4 }

    public bool awakeApply = true;
    /// <summary>
    /// When true, hAlign and vAlign are ignored and both offsets count as shares of half the view.
    /// </summary>
    public bool relative;
    public hAlignment hAlign;
    public vAlignment vAlign;
    /// <summary>
    /// Offsets are world units for edges and centre, and shares of half the view for
    /// centerRelative. Positive values move right or up, so an inset from the right or top edge is
    /// negative.
    /// </summary>
    public float xOffset;
    public float yOffset;

    protected override void OnAwake()
    {
        if (awakeApply) SetAlignment();
    }

    protected override void OnStart()
    {
        if (!awakeApply) SetAlignment();
    }

    /// <summary>
    /// Can be called again after the view changes, since the bounds are read anew on each call.
    /// </summary>
    public void SetAlignment()
    {
        var camera = GetScreen.FindCamera();
        if (camera == null) return;
        Transform.Position = relative
            ? CalculatePosition(Transform.Position, camera, hAlignment.centerRelative, vAlignment.centerRelative, xOffset, yOffset)
            : CalculatePosition(Transform.Position, camera, hAlign, vAlign, xOffset, yOffset);
    }

    /// <summary>Stores the offsets of the current position for the alignment set, then switches to relative mode.</summary>
    public void GetRelativePosition()
    {
        var camera = GetScreen.FindCamera();
        if (camera == null) return;
        // The offsets are worked out with the current alignments, so this must come before both
        // are replaced below. The object itself does not move.
        var offsets = CalculateOffsetForPosition(Transform.Position, camera, hAlign, vAlign);
        xOffset = offsets.X;
        yOffset = offsets.Y;
        hAlign = hAlignment.centerRelative;
        vAlign = vAlignment.centerRelative;
    }

    public static Vector3 CalculatePosition(Vector3 current, Camera camera, hAlignment h, vAlignment v, float xOffset, float yOffset)
    {
        var min = GetScreen.MinWorld(camera);
        var max = GetScreen.MaxWorld(camera);
        var p = camera.Transform.Position;
        // With the camera at x 2 and a view from -6 to 10, left with offset 1 gives -5, and
        // centerRelative with -0.5 gives 2 + 8 * -0.5 = -2. With none, the current x stays.
        float x = h switch
        {
            hAlignment.left => min.X + xOffset,
            hAlignment.center => p.X + xOffset,
            hAlignment.right => max.X + xOffset,
            hAlignment.centerRelative => p.X + Math.Abs(max.X - p.X) * xOffset,
            _ => current.X,
        };
        float y = v switch
        {
            vAlignment.top => max.Y + yOffset,
            vAlignment.center => p.Y + yOffset,
            vAlignment.bottom => min.Y + yOffset,
            vAlignment.centerRelative => p.Y + Math.Abs(max.Y - p.Y) * yOffset,
            _ => current.Y,
        };
        return new Vector3(x, y, current.Z);
    }

    /// <summary>The offsets that put an object at the position for the given alignment (0 for none).</summary>
    public static Vector2 CalculateOffsetForPosition(Vector3 position, Camera camera, hAlignment h, vAlignment v)
    {
        var min = GetScreen.MinWorld(camera);
        var max = GetScreen.MaxWorld(camera);
        var p = camera.Transform.Position;
        // Undoes CalculatePosition for the same view: with the camera at x 2 and the right edge at
        // 10, position -2 gives -4 / 8 = -0.5 for centerRelative.
        float x = h switch
        {
            hAlignment.left => position.X - min.X,
            hAlignment.center => position.X - p.X,
            hAlignment.right => position.X - max.X,
            hAlignment.centerRelative => Relative(position.X - p.X, max.X - p.X),
            _ => 0f,
        };
        float y = v switch
        {
            vAlignment.top => position.Y - max.Y,
            vAlignment.center => position.Y - p.Y,
            vAlignment.bottom => position.Y - min.Y,
            vAlignment.centerRelative => Relative(position.Y - p.Y, max.Y - p.Y),
            _ => 0f,
        };
        return new Vector2(x, y);
    }

    /// <summary>
    /// A view without extent gives 0 instead of dividing by zero. The absolute value leaves the
    /// sign to delta, matching CalculatePosition.
    /// </summary>
    private static float Relative(float delta, float halfExtent) => halfExtent == 0 ? 0f : delta / Math.Abs(halfExtent);
}
