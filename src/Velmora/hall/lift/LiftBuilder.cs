using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>The lift at x 0 with its doors, its trigger and tap area, and one floor button per department of every floor.</summary>
internal static class LiftBuilder
{
    public const float ButtonsX = 2.3f;

    // On a phone in landscape a world unit is 36 CSS px: a button 1.3 units wide with its hit area 1.36 is about
    // 48 px, and 1.6 between floors leaves more than 8 px between neighbouring hit areas.
    public const float ButtonStep = 1.6f, ButtonRadius = 0.68f, ButtonsBottom = -2f;

    /// <summary>The lift's width, its picture's and its trigger's, at x 0.</summary>
    public const float Width = 3f;

    public static Lift Add(Scene scene, HallFloor floor)
    {
        float height = 5.6f;
        var o = scene.Sprite("Lift", "sprites/hall/lift", new Vector3(0, HallFloor.FloorLine + height / 2, 0), 1).SceneObject;
        var trigger = o.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(Width, height);
        trigger.IsTrigger = true;
        var lift = o.AddComponent<Lift>();
        lift._liftPoint = scene.Object("LiftPoint", o).Transform;
        lift._liftPoint.Position = new Vector3(0, HallFloor.FloorLine + 0.8f, 0);
        var door = scene.Add<LiftDoor>("LiftDoor", o);
        door._closedLook = scene.Sprite("LiftDoorsClosed", "sprites/hall/lift_closed", o.Transform.Position, 3, o).SceneObject;
        o.AddComponent<LiftInputManager>()._liftDoor = door;
        var button = scene.Add<LiftButton>("LiftButton", o);
        button.lift = lift;
        var controller = o.AddComponent<LiftButtonController>();
        controller._liftButton = button;
        controller._liftFloorButtons = Buttons(scene, floor, o).ToArray();
        o.AddComponent<LiftButtonFingerHelper>()._finger = HintFinger.Tap(scene, "LiftFinger", new Vector3(ButtonsX, 0, 0), o);
        return lift;
    }

    /// <summary>
    /// A floor's buttons share one spot, one per department scene, so the hint can point at the patient's own; each
    /// wears its floor's colour and number, so a child who cannot read still tells the floors apart.
    /// </summary>
    private static IEnumerable<LiftFloorButton> Buttons(Scene scene, HallFloor shown, SceneObject lift)
    {
        for (int f = 0; f < HallFloor.All.Length; f++)
        {
            var floor = HallFloor.All[f];
            string look = "sprites/hall/lift_button_" + f;
            var normal = AssetLibrary.Load<Sprite>(look);
            var lit = AssetLibrary.Load<Sprite>(look + "_lit");
            foreach (var cabinet in floor.Cabinets)
            {
                var o = scene.Sprite("LiftButton/" + cabinet, look, new Vector3(ButtonsX, ButtonsBottom + f * ButtonStep, 0), 2, lift).SceneObject;
                o.AddComponent<CircleCollider2D>().Radius = ButtonRadius;
                var b = o.AddComponent<LiftFloorButton>();
                b._nextSceneFloor = floor.Scene;
                b._nextSceneCabinet = cabinet;
                b._isSameFloor = floor == shown;
                b._normalSprite = normal;
                b._pressedSprite = lit;
                yield return b;
            }
        }
    }
}
