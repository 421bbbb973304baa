using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora;
using Velmora.Prompt;

namespace FillPharmacyShelves;

/// <summary>
/// The shelf-filling chore: the pharmacy's shelves on the right with nine empty places, three medicine boxes that
/// come in one after another on the left, each with three items of its colour. No patient plays here; the coin gift
/// and the praise panel end it, and its continue goes back to the scene before (else the second floor).
/// </summary>
internal static class FillPharmacyShelvesSceneBuilder
{
    public const float CameraSize = 5f;

    /// <summary>From the box's left side to the shelves' right end: wider than a 4:3 screen shows at 5.</summary>
    public static readonly Bounds2D Play = new(new Vector2(-8.3f, -CameraSize), new Vector2(7.9f, CameraSize));
    public static readonly Vector3 BoxWaiting = new(-14f, -3.3f, 0), BoxStand = new(-6.4f, -3.3f, 0), BoxGone = new(-6.4f, -10f, 0);
    public static readonly Vector3 ShowPoint = new(-6.4f, -0.4f, 0);
    public static readonly string[] Colours = ["blue", "pink", "mint"];
    public static readonly float[] RowY = [3.2f, 1.1f, -1.1f];
    public static readonly float[] ColumnX = [-2.2f, 1.8f, 5.8f];

    /// <summary>The shelf place of item i (from 0) of box b: one row per box.</summary>
    public static Vector3 Place(int box, int item) => new(ColumnX[item], RowY[box], 0);

    /// <summary>Item indices run on across the boxes, so no two share one.</summary>
    public static int IndexOf(int box, int item) => box * 3 + item + 1;

    public static void Build(Scene scene) => Build(scene, Colours.Length);

    /// <summary>The chore with a number of boxes (the scene's own is three).</summary>
    public static void Build(Scene scene, int boxes)
    {
        SceneFrame.Open(scene, new SceneSetup
        {
            CameraSize = CameraSize,
            Play = Play,
            BackTo = Scenes.HospitalHallSecondFloor,
            BackgroundName = "Wall",
            BackgroundSprite = "sprites/pharmacy/wall",
        });
        var shelves = scene.Sprite("Shelves", "sprites/pharmacy/shelves/shelves", new Vector3(1.8f, 1.2f, 0), -6).SceneObject;

        var controller = scene.Add<MedicineBoxController>();
        var counter = scene.Add<ItemDeliveredController>();
        for (int b = 0; b < boxes; b++)
        {
            var box = AddBox(scene, b, shelves);
            controller._medicineBoxes.Add(box);
            counter._dropSlots.AddRange(box._dropSlots);
        }
        counter._countItem = 0;
        PromptHints.Add(scene, controller._medicineBoxes.Select(b => b.SceneObject), 90);
        CoinGiftBadge.Add(scene);
        PraisePanelBuilder.Add(scene);
    }

    private static MedicineBox AddBox(Scene scene, int b, SceneObject shelves)
    {
        var o = scene.Sprite("MedicineBox/" + b, "sprites/pharmacy/shelves/medicine_box", BoxWaiting, 20).SceneObject;
        var box = o.AddComponent<MedicineBox>();
        box._startPoint = scene.Point("BoxStand/" + b, BoxStand);
        box._pointShowItem = scene.Point("ShowItem/" + b, ShowPoint);
        box._finalPoint = scene.Point("BoxGone/" + b, BoxGone);
        var prompt = o.AddComponent<ParametersPrompt>();
        prompt._time = 5f;
        prompt._offset = ShowPoint - BoxStand;
        var picture = "sprites/pharmacy/shelves/item_" + Colours[b % Colours.Length];
        for (int i = 0; i < 3; i++)
        {
            int index = IndexOf(b, i);
            var place = scene.Trigger<DropSlotIndex>("Slot/" + index, Place(b, i), 0.55f, picture, -5, shelves);
            // The place shows the item faintly in its own colour.
            place.SceneObject.GetComponent<SpriteRenderer>()!.Color = new Color(1f, 1f, 1f, 0.35f);
            place._index = index;
            box._dropSlots.Add(place);
            var item = scene.TapTarget<DragIndex>("Item/" + index, picture, BoxWaiting + new Vector3(-1f + i, 0.5f, 0), 19, new Vector2(1.0f, 1.3f), o);
            item.SceneObject.GetComponent<Engine.Physics.BoxCollider2D>()!.IsTrigger = true;
            item.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
            item._index = index;
            box._itemsInBox.Add(item);
        }
        return box;
    }
}
