using Engine;
using Velmora.BubblesRoom;

namespace Velmora.Soak;

/// <summary>The good move of the bubbles room: tap the current tool (bottle, aroma, a soap), then the pump when it takes a tap.</summary>
internal static class BubblesMoves
{
    // The walk, three tools and the blow take about 25 s; nine pumps at 2.5 s and the end another 30 s. The stream's
    // long idles (up to 40 s) and the device's pauses, hidden pages and resizes come on top: fifty moves over four
    // minutes without a switch mean the room is stuck.
    public static readonly SceneKind Kind = new("bubbles room", 240, 50);

    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (PlayroomMoves.LeavingOrDone(p)) return true;
        var tool = host.Run(() => Objects.FindAll<BowlTool>().FirstOrDefault(t => t._isEnabled));
        if (tool != null)
        {
            host.Tap(tool.SceneObject);
            host.Advance(0.5);
            return true;
        }
        var soap = host.Run(() => Objects.FindAll<SoapUI>().FirstOrDefault(s => s._isInteractive && s.SceneObject.ActiveInHierarchy));
        var picker = host.Run(() => Objects.FindFirst<Soap>());
        if (soap != null && picker != null && host.Run(() => picker.SceneObject.ActiveInHierarchy && picker._scrollViewOils != null
            && MathF.Abs(picker._scrollViewOils.AnchoredPosition.X - picker._pointScrollViewOnScreen) < 1f))
        {
            host.Tap(soap.SceneObject);
            host.Advance(0.5);
            return true;
        }
        var pump = host.Run(() => Objects.FindFirst<PumpingBubble>());
        if (pump != null && host.Run(() => pump._isSetUp && pump._isCanPump && pump._needCreateBubbles > 0))
        {
            host.Tap(pump.SceneObject);
            host.Advance(0.5);
            return true;
        }
        host.Advance(0.5);
        return true;
    }
}
