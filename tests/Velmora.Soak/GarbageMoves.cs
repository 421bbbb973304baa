using System.Numerics;
using Engine;
using Velmora.GarbageSorting;

namespace Velmora.Soak;

/// <summary>The good move of the garbage room: a piece lying still dragged into the can of its kind.</summary>
internal static class GarbageMoves
{
    // Six drags end it; twelve moves over two minutes without a switch mean it is stuck. Two long idles and stray
    // drags sending the last piece home can take a minute and a half of a room that is playing through.
    public static readonly SceneKind Kind = new("garbage room", 120, 12);

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (PlayroomMoves.LeavingOrDone(p)) return true;
        var piece = host.Run(() => Objects.FindAll<Trash>().FirstOrDefault(t => t.SceneObject.ActiveInHierarchy && t.SimpleDrag is { Enabled: true }
            && t.ResetPosition is { } r && Vector2.Distance(new Vector2(t.Transform.Position.X, t.Transform.Position.Y), r._startPosition) < 0.01f));
        if (piece == null)
        {
            host.Advance(0.5);
            return true;
        }
        var can = host.Run(() => Objects.FindAll<CanTrash>().FirstOrDefault(c => c.TrashType == piece.TrashType)?.Transform.Position);
        if (can is not { } at) return false;
        p.DragWorld(host.Run(() => piece.Transform.Position), at + new Vector3(0.5f, -0.5f, 0), 20);
        host.Advance(0.4);
        return true;
    }
}
