using System.Numerics;
using Engine;
using Engine.Rendering;
using Velmora.HospitalHall;
using Velmora.InteractiveObjects;

namespace Velmora.Soak;

/// <summary>
/// Now and then, between the hall's good moves, a child plays with its props: the ringing phone is answered, the
/// aquarium's glass or its food box is tapped, each only while it is in view.
/// </summary>
internal static class HallLifeMoves
{
    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        // About one second in ten, never while the hall is locked or the panel is up.
        if (host.FrameCount / 60 % 10 != 0) return false;
        if (host.Run(() => GlobalSceneInteractionController.isGlobalLockInteractive || CharacterBottomPanel.isShow)) return false;
        if (host.Run(() => Objects.FindFirst<Telephone>() is { isRinging: true } phone && InView(phone.Transform.Position) ? phone : null) is { } ringing)
        {
            p.TapWorld(host.Run(() => ringing.Transform.Position));
            host.Advance(0.5);
            return true;
        }
        if (host.Run(() => Objects.FindFirst<Aquarium>() is { isInteractive: true } a && InView(a.Transform.Position) ? a : null) is { } aquarium)
        {
            bool feed = host.FrameCount / 600 % 2 == 0;
            var at = host.Run(() => feed && aquarium._foodFish != null ? aquarium._foodFish.Transform.Position : aquarium.Transform.Position + new Vector3(-0.6f, -0.5f, 0));
            if (!host.Run(() => InView(at))) return false;
            p.TapWorld(at);
            host.Advance(0.5);
            return true;
        }
        return false;
    }

    private static bool InView(Vector3 at) =>
        Camera.Main is { } c && MathF.Abs(at.X - c.Transform.Position.X) < c.OrthographicSize * c.Aspect - 1
            && MathF.Abs(at.Y - c.Transform.Position.Y) < c.OrthographicSize - 0.5f;
}
