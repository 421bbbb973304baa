using System.Numerics;
using Engine;
using Engine.Physics;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>The two scene ends of a floor: triggers that push a dragged thing back in, 3.1 units inside.</summary>
internal static class HallBordersBuilder
{
    private const float Width = 1f;

    public static void Add(Scene scene, CameraContoller camera)
    {
        if (camera.leftBorder is { } left) AddBorder(scene, "SceneBorder/Left", left.Position.X, 3.1f);
        if (camera.rightBorder is { } right) AddBorder(scene, "SceneBorder/Right", right.Position.X, -3.1f);
    }

    private static void AddBorder(Scene scene, string name, float x, float inward)
    {
        var o = scene.Object(name);
        o.Layer = Physics2D.IgnoreRaycastLayer;
        o.Transform.Position = new Vector3(x, 0, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(Width, 4 * HallFloor.CameraSize);
        box.IsTrigger = true;
        // The trigger lies just outside the scene's end: the reception keeps patients behind the scenes a unit inside it.
        box.Offset = new Vector2(-Math.Sign(inward) * Width / 2, 0);
        o.AddComponent<SceneBorder>().distFromBorder = inward;
    }
}
