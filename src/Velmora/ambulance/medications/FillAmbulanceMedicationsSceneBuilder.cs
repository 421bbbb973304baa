using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Prompt;

namespace Velmora.FillAmbulanceMedications;

/// <summary>
/// Builds the medication loading: outside, to the right, the kitten doctor walks up to the ambulance; inside the car,
/// at the origin, the box on the floor offers five drugs and the shelves hold a slot in each drug's colour.
/// </summary>
internal static class FillAmbulanceMedicationsSceneBuilder
{
    public const float CameraSize = 5.4f;
    /// <summary>The street stands far enough from the car's inside that neither, nor the copies continuing its edges, shows in the other's view up to 21:9.</summary>
    public static readonly Vector3 Outside = new(44f, 0, 0);
    public static readonly Vector3 TibbyStart = Outside + new Vector3(-12.5f, -2.4f, 0), TibbyEnd = Outside + new Vector3(-5.5f, -2.4f, 0);
    public static readonly Vector3 BoxAt = new(-5.5f, -3.6f, 0), ShowPoint = new(-5.5f, -0.6f, 0), BoxOut = new(-14f, -3.6f, 0);

    /// <summary>The drugs in the order the box offers them, each with its colour and its slot on the shelves.</summary>
    public static readonly (Color Color, Vector3 Slot)[] Drugs =
    [
        (new Color(0xf6 / 255f, 0xbc / 255f, 0xd3 / 255f, 1f), new Vector3(-1.5f, 2.9f, 0)),
        (new Color(0xb8 / 255f, 0xe6 / 255f, 0xc9 / 255f, 1f), new Vector3(4.5f, 2.9f, 0)),
        (new Color(0x8f / 255f, 0xb8 / 255f, 0xe8 / 255f, 1f), new Vector3(3f, 0.1f, 0)),
        (new Color(0xfb / 255f, 0xe7 / 255f, 0xa1 / 255f, 1f), new Vector3(1.5f, 2.9f, 0)),
        (new Color(0xcd / 255f, 0xb8 / 255f, 0xef / 255f, 1f), new Vector3(0f, 0.1f, 0)),
    ];

    public static void Build(Scene scene) => Build(scene, Drugs.Length);

    /// <summary>The chore with the first <paramref name="drugs"/> drugs in the box (the scene's own has them all).</summary>
    public static void Build(Scene scene, int drugs)
    {
        var frame = SceneFrame.Open(scene, new SceneSetup
        {
            CameraSize = CameraSize,
            CameraAt = new Vector2(Outside.X, Outside.Y),
            BackTo = Scenes.GeneralAmbulance,
            BackgroundName = "CarInterior",
            BackgroundSprite = "sprites/ambulance/medications/interior",
        });
        var (camera, switcher) = (frame.Camera, frame.Switcher);
        AddOutside(scene, camera);

        var box = scene.Sprite("BoxMedication", "sprites/ambulance/medications/box", BoxAt, 4).SceneObject.AddComponent<BoxMedication>();
        box._pointShowItem = scene.Point("PointShowItem", ShowPoint);
        box._positionOutScreen = scene.Point("PositionOutScreen", BoxOut);
        var hint = box.SceneObject.AddComponent<ParametersPrompt>();
        hint._time = 4f;
        hint._offset = ShowPoint - BoxAt;
        for (int i = 0; i < drugs; i++)
        {
            var drug = AddDrug(scene, i);
            box._drugsInBox.Add(drug);
            hint._objectsThatCanHidePrompt.Add(drug.SceneObject);
        }
        for (int i = 0; i < Drugs.Length; i++) AddSlot(scene, i);
        PromptHints.Add(scene, [box.SceneObject]);

        var controller = scene.Add<SceneController>();
        controller._sceneSwitcher = switcher;
        CoinGiftBadge.Add(scene);
        PraisePanelBuilder.Add(scene);
    }

    /// <summary>The street by the ambulance, and the kitten doctor walking to its back door; the camera waits for her.</summary>
    private static void AddOutside(Scene scene, Camera camera)
    {
        var streetPicture = scene.Sprite("Street", "sprites/ambulance/tyres/street", Outside, -10);
        scene.MirrorEdges(streetPicture);
        var street = streetPicture.SceneObject;
        var car = scene.Sprite("Ambulance", "sprites/ambulance/tyres/car", Outside + new Vector3(0, -0.6f, 0), 0, street).SceneObject;
        foreach (float x in new[] { -3.3f, 3f })
            scene.Sprite("Wheel", "sprites/ambulance/tyres/wheel", Outside + new Vector3(x, -2.6f, 0), 3, car).Transform.LocalScale = new Vector3(1.35f, 1.35f, 1);

        var tibby = scene.Sprite("Tibby", "sprites/doctor/tibby", TibbyStart, 5).SceneObject;
        tibby.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        tibby.AddComponent<Animator>().Controller = ScenePatients.Controller([new PatientClip(AnimatorParameters.Walk, 0.8f)]);
        var walk = tibby.AddComponent<TibbyControllerFillMixtutre>();
        walk._finalPoint = scene.Point("TibbyFinalPoint", TibbyEnd);
        camera.SceneObject.AddComponent<FillAmbulanceCarCameraController>()._tibbyController = walk;
    }

    private static BoxPrompt AddDrug(Scene scene, int index)
    {
        var at = BoxAt + new Vector3(-0.8f + 0.4f * index, 0.5f, 0);
        var o = scene.Sprite("Drug/" + index, "sprites/ambulance/medications/drug_" + index, at, 3).SceneObject;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1.2f, 1.6f);
        // Out of the finger's reach until the box offers it.
        o.Layer = Physics2D.IgnoreRaycastLayer;
        var drug = o.AddComponent<BoxPrompt>();
        drug._index = index;
        return drug;
    }

    private static void AddSlot(Scene scene, int index)
    {
        var slot = scene.Trigger<DropSlotIndex>("Slot/" + index, Drugs[index].Slot, 0.7f, "sprites/ambulance/medications/slot", 2);
        slot._index = index;
        slot.SceneObject.AddComponent<SetColorDropSlot>()._color = Drugs[index].Color;
    }
}
