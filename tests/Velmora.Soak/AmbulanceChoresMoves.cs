using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Rendering;
using Velmora.FillAmbulanceMedications;
using Velmora.InflateAmbulanceTires;

namespace Velmora.Soak;

/// <summary>The good moves of the two ambulance chores: each plays its current step, then continue on the praise.</summary>
internal static class AmbulanceChoresMoves
{
    // Seventeen touches and about 35 s of the chore's own moves (zoom, flights, the pump's strokes, the ride), each
    // wait a move of its own, and the stream's idles of up to 40 s on top; forty moves over three minutes without a
    // switch mean it is stuck.
    public static readonly SceneKind Tyres = new("tyre change", 180, 40);

    // The kitten's 7 s walk (fourteen waiting moves), five drags and the gift, with two of the stream's long idles
    // fitting in; twenty-five moves over two and a half minutes without a switch mean it is stuck.
    public static readonly SceneKind Medications = new("medication loading", 150, 25);

    public static bool PlayTyres(SoakPlayer p)
    {
        var host = p.Host;
        if (PlayroomMoves.LeavingOrDone(p)) return true;
        var flat = host.Run(() => Objects.FindFirst<BrokeWheel>());
        if (flat != null && host.Run(() => flat._isCanScale))
        {
            host.Tap(flat.SceneObject);
            host.Advance(2.5);
            return true;
        }
        var bolt = host.Run(() => Objects.FindAll<Bolt>().FirstOrDefault(b => b._canClick));
        if (bolt != null)
        {
            var at = host.Run(() => bolt.Transform.Position);
            p.DragWorld(at, at + new Vector3(0.2f, 0.2f, 0), 6);
            host.Advance(1.1);
            return true;
        }
        var wheel = host.Run(() => Objects.FindFirst<ServiceableWheel>());
        if (wheel != null && host.Run(() => wheel._isActive))
        {
            host.Tap(wheel.SceneObject);
            host.Advance(1.2);
            return true;
        }
        var pump = host.Run(() => Objects.FindFirst<Pump>());
        if (pump != null && host.Run(() => pump._canPumping))
        {
            host.Tap(pump.SceneObject);
            host.Advance(1.1);
            return true;
        }
        host.Advance(0.5);
        return true;
    }

    public static bool PlayMedications(SoakPlayer p)
    {
        var host = p.Host;
        if (PlayroomMoves.LeavingOrDone(p)) return true;
        // The drug on offer, once the camera is inside the car: the first not yet delivered that the finger can reach.
        var drug = host.Run(() => Camera.Main is { } c && MathF.Abs(c.Transform.Position.X) < 0.01f
            ? Objects.FindFirst<BoxMedication>()?._drugsInBox.FirstOrDefault(d => !d._isDeliveredCorrect && d.SceneObject.Layer == 0 && !d._pointerOnObject)
            : null);
        var slot = drug == null ? null : host.Run(() => Objects.FindAll<DropSlotIndex>().FirstOrDefault(s => s._index == drug.Index)?.Transform.Position);
        if (drug == null || slot is not { } at)
        {
            host.Advance(0.5);
            return true;
        }
        // The drag holds the drug up and left of the finger.
        p.DragWorld(host.Run(() => drug.Transform.Position), at + new Vector3(0.5f, -0.5f, 0), 20);
        host.Advance(0.6);
        return true;
    }
}
