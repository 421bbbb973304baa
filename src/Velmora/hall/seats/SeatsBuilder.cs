using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>A floor's two-seat sofa, clear of the lift, the doors, the TV and the desk.</summary>
internal static class SeatsBuilder
{
    public static Sofa Add(Scene scene, HallFloor floor)
    {
        float x = floor.Scene == Scenes.HospitalHallZeroFloor ? -3.6f : 12f;
        var o = scene.Sprite("Sofa", "sprites/hall/sofa", new Vector3(x, HallFloor.FloorLine + 0.5f, 0), -1).SceneObject;
        // Taps and drags go through the seats to the hall.
        o.Layer = Physics2D.IgnoreRaycastLayer;
        var trigger = o.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(2.6f, 1.4f);
        trigger.IsTrigger = true;
        var sofa = o.AddComponent<Sofa>();
        for (int i = 0; i < 2; i++)
        {
            var seat = scene.Object("Seat" + i, o);
            seat.Transform.Position = new Vector3(x + (i - 0.5f) * 1.2f, HallFloor.FloorLine + 0.9f, 0);
            sofa._plasesTransform.Add(seat.Transform);
        }
        return sofa;
    }
}
