using System.Numerics;
using DrawAndErase;
using Engine;
using Engine.Rendering;
using Velmora.ColoringBook;

namespace Velmora.Soak;

/// <summary>The good move of the colouring book: now and then another brush, then strokes across the picture, held.</summary>
internal static class ColoringMoves
{
    // A sweep or two colours a picture; then the badge and the praise. Sixteen moves over ninety seconds without a
    // switch mean it is stuck.
    public static readonly SceneKind Kind = new("colouring book", 90, 16);

    /// <summary>World units between two strokes of a sweep.</summary>
    private const float StrokeGap = 0.8f;

    private static readonly string[] Brushes = ["BrushButton/Pen", "BrushButton/Brush", "BrushButton/Pencil"];

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (PlayroomMoves.LeavingOrDone(p)) return true;
        var picture = host.Run(() => Objects.FindFirst<ColoringBookController>()?.Picture);
        var mask = host.Run(() => Objects.FindFirst<ControllerMask>());
        if (picture == null || mask == null || host.Run(() => mask.cameraMasks.Count == 0 || mask.cameraMasks[0].onComplete))
        {
            // Not begun yet, or coloured in: the gift and the praise are on their way.
            host.Advance(0.5);
            return true;
        }
        int turn = (int)host.Run(() => GameTime.TimeDouble);
        if (turn % 3 == 0 && p.Named(Brushes[turn / 3 % Brushes.Length]) is { ActiveInHierarchy: true } brush) host.Tap(brush);
        if (host.Run(() => picture.GetComponent<SpriteRenderer>()?.Bounds) is not { } b) return false;
        // Each sweep a little lower than the last, so the gaps between strokes fill too.
        float offset = turn % 2 * StrokeGap / 2;
        var finger = p.ScreenOf(new Vector3(b.Min.X - 0.3f, b.Max.Y - StrokeGap / 4 - offset, 0));
        host.PointerDown(finger);
        host.Step();
        bool right = true;
        for (float y = b.Max.Y - StrokeGap / 4 - offset; y > b.Min.Y; y -= StrokeGap)
        {
            finger = p.MoveHeld(finger, p.ScreenOf(new Vector3(right ? b.Min.X - 0.3f : b.Max.X + 0.3f, y, 0)), 4);
            finger = p.MoveHeld(finger, p.ScreenOf(new Vector3(right ? b.Max.X + 0.3f : b.Min.X - 0.3f, y, 0)), 24);
            right = !right;
        }
        host.PointerUp(finger);
        host.Step(4);
        return true;
    }
}
