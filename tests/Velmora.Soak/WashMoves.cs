using System.Numerics;
using Engine;
using Velmora.WashTheFloors;

namespace Velmora.Soak;

/// <summary>The good move of the floor washing: the tool whose turn it is, over one of its spots still dirty.</summary>
internal static class WashMoves
{
    // Fourteen drags end it, each tool sliding in and each spot fading for a second; sixty moves over three minutes
    // without a switch mean it is stuck.
    public static readonly SceneKind Kind = new("floor washing", 180, 60);

    public static bool Play(SoakPlayer p) => PlayroomMoves.DragNext(p, Next);

    /// <summary>Where to press and where to take it: a piece lying still into the urn, or the tool at rest onto a spot.</summary>
    private static (Vector3 From, Vector3 To)? Next()
    {
        var current = Objects.FindAll<Cleaner>().FirstOrDefault(c => c.Enabled && c._arrived);
        if (current == null) return null;
        if (current._drag == null)
        {
            var piece = Objects.FindAll<Rubbish>().FirstOrDefault(r => r.SceneObject.ActiveInHierarchy && r.Enabled && r.CanDrag()
                && Vector3.Distance(r.Transform.Position, r._startPosition) < 0.01f);
            return piece == null ? null : (piece.Transform.Position, current.Transform.Position);
        }
        var drag = current._drag;
        if (!drag.Enabled || Vector3.Distance(drag.Transform.Position, drag._startPosition) > 0.01f) return null;
        var spot = current._clean.FirstOrDefault(s => s.IsAlive() && s.ActiveInHierarchy && s.GetComponent<FadingSpot>() is { IsActive: true });
        return spot == null ? null : (drag.Transform.Position, spot.Transform.Position);
    }
}
