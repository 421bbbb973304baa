/*
 * Assembles the lift of one hall floor as a tree under a single "Lift" object and returns its Lift
 * component for the caller to hand on. Add creates the doors, tap button and hint finger as
 * children and links their components by field; Buttons supplies the floor buttons from
 * HallFloor.All, so every floor's lift offers the same set.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>The lift at x 0 with its doors, its trigger and tap area, and one floor button per department of every floor.</summary>
internal static class HallLift
{
    public const float ButtonsX = 2.1f;

    public static Lift Add(HallFloor floor)
    {
        float height = 5.6f;
        // The picture is placed by its centre, so half the height above the floor line, at y 0.3,
        // puts the bottom of a 5.6 tall lift on that line.
        var o = SceneParts.AddSprite("Lift", "sprites/hall/lift", new Vector3(0, HallFloor.FloorLine + height / 2, 0), 1);
        var trigger = o.AddComponent<BoxCollider2D>();
        (trigger.Size, trigger.IsTrigger) = (new Vector2(3f, height), true);
        var lift = o.AddComponent<Lift>();
        lift._liftPoint = new SceneObject("LiftPoint", o).Transform;
        lift._liftPoint.Position = new Vector3(0, HallFloor.FloorLine + 0.8f, 0);
        var door = new SceneObject("LiftDoor", o).AddComponent<LiftDoor>();
        door._closedLook = SceneParts.AddSprite("LiftDoorsClosed", "sprites/hall/lift_closed", o.Transform.Position, 3, o);
        o.AddComponent<LiftInputManager>()._liftDoor = door;
        var button = new SceneObject("LiftButton", o).AddComponent<LiftButton>();
        button.lift = lift;
        var controller = o.AddComponent<LiftButtonController>();
        controller._liftButton = button;
        // Buttons is an iterator: nothing is created until ToArray runs it through.
        controller._liftFloorButtons = Buttons(floor, o).ToArray();
        o.AddComponent<LiftButtonFingerHelper>()._finger = HintFinger.Tap("LiftFinger", new Vector3(ButtonsX, 0, 0), o);
        return lift;
    }

    /// <summary>A floor's buttons share one spot, one per department scene, so the hint can point at the patient's own.</summary>
    private static IEnumerable<LiftFloorButton> Buttons(HallFloor shown, SceneObject lift)
    {
        var normal = AssetLibrary.Load<Sprite>("sprites/hall/lift_button");
        var lit = AssetLibrary.Load<Sprite>("sprites/hall/lift_button_lit");
        for (int f = 0; f < HallFloor.All.Length; f++)
        {
            var floor = HallFloor.All[f];
            foreach (var cabinet in floor.Cabinets)
            {
                // The index in HallFloor.All sets the height: -1.2, -0.4, 0.4 and 1.2. The 0.8
                // step is twice the collider's radius, so neighbouring floors' circles touch
                // without overlapping.
                var o = SceneParts.AddSprite("LiftButton/" + cabinet, "sprites/hall/lift_button", new Vector3(ButtonsX, -1.2f + f * 0.8f, 0), 2, lift);
                o.AddComponent<CircleCollider2D>().Radius = 0.4f;
                // Records compare their array members by reference, so shown must be the row from
                // HallFloor.All itself, not a rebuilt copy, to match.
                var b = o.AddComponent<LiftFloorButton>();
                (b._nextSceneFloor, b._nextSceneCabinet, b._isSameFloor) = (floor.Scene, cabinet, floor == shown);
                (b._normalSprite, b._pressedSprite) = (normal, lit);
                yield return b;
            }
        }
    }
}
