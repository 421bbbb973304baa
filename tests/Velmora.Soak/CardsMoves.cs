using System.Numerics;
using Engine;
using Velmora.CardsByColor;

namespace Velmora.Soak;

/// <summary>The good move of the cards room: the current card dragged into the folder of its colour.</summary>
internal static class CardsMoves
{
    // The kitten takes about 5 s, each card 1.5 s; twenty moves over two minutes without a switch mean it is stuck.
    public static readonly SceneKind Kind = new("cards room", 120, 20);

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (PlayroomMoves.LeavingOrDone(p)) return true;
        var card = host.Run(() => Objects.FindFirst<CardsConteiner>()?._currentCurd);
        if (card == null || !host.Run(() => card.Drag is { Enabled: true } && card.IsEmpty))
        {
            host.Advance(0.5);
            return true;
        }
        var folder = host.Run(() => Objects.FindAll<DropSlotCard>().FirstOrDefault(f => f.CardType == card.Type)?.Transform.Position);
        if (folder is not { } at) return false;
        // The drag holds the card up and left of the finger.
        p.DragWorld(host.Run(() => card.Transform.Position), at + new Vector3(0.5f, -0.5f, 0), 20);
        host.Advance(0.8);
        return true;
    }
}
