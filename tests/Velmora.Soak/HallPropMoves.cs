using System.Numerics;
using Engine;
using Velmora.HospitalHall;

namespace Velmora.Soak;

/// <summary>
/// Now and then a hall floor's props: the food machine tapped and its offer carried to a standing patient or dropped,
/// the cooler filled, the exam curtain drawn. A patient shut in behind the curtain is always let out first.
/// </summary>
internal static class HallPropMoves
{
    public static bool Play(SoakPlayer p)
    {
        var host = p.Host;
        if (host.Run(() => Objects.FindFirst<Curtain>()) is { } curtain)
        {
            // Behind the drawn curtain the couch's patient cannot be taken: the good moves would wait on it for ever.
            bool shutIn = host.Run(() => !curtain.isOpen && Objects.FindFirst<Couch>()?.seated.FirstOrDefault() is { isInteractive: false });
            if (shutIn || Now(host, 3)) return Tap(p, curtain);
        }
        if (!Now(host, 5)) return false;
        if (host.Run(() => Objects.FindFirst<FoodMashine>()) is not { } machine) return false;
        if (host.Run(() => machine.offered.FirstOrDefault()) is { } item)
        {
            var target = host.Run(() => Objects.FindAll<PatientInputManager>()
                .FirstOrDefault(m => m.isInteractive && m.patientState?.patientPlace == PatientState.PatientPosition.OnFloor)?.Transform.Position)
                ?? new Vector3(host.Run(() => machine.Transform.Position.X) - 2, 0, 0);
            host.Drag(item.SceneObject, target + new Vector3(1, -0.7f, 0), 30);
            host.Advance(0.6);
            return true;
        }
        if (host.FrameCount / 60 % 2 == 0 && host.Run(() => Objects.FindFirst<Cooler>()) is { } cooler && host.Run(() => cooler.isInteractive))
        {
            p.TapWorld(host.Run(() => cooler.Transform.Position));
            host.Advance(2.5);
            return true;
        }
        return host.Run(() => machine.isOpen) ? false : Tap(p, machine);
    }

    /// <summary>One frame window in every so many seconds of play.</summary>
    private static bool Now(Engine.Hosting.HeadlessHost host, int inSeconds) => host.FrameCount / 60 % (inSeconds * 7) == 1;

    private static bool Tap(SoakPlayer p, Component prop)
    {
        var at = p.Host.Run(() => prop.Transform.Position);
        HallMoves.Reveal(p, at.X);
        if (p.Host.Run(() => Engine.Rendering.Camera.Main is { } c && MathF.Abs(c.Transform.Position.X - at.X) > c.OrthographicSize * c.Aspect - 1.5f)) return false;
        p.TapWorld(at);
        p.Host.Advance(0.8);
        return true;
    }
}
