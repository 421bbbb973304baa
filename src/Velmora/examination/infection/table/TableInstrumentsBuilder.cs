using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.General;
using static Velmora.Infection.InfectionSceneBuilder;

namespace Velmora.Infection;

/// <summary>
/// The treatment table: the patients' arms with their bones and hands, the outlines on the arm and at the vial, the
/// vial's colours, the box that comes to the table, and the cotton, syringe and patch waiting behind the table top.
/// </summary>
internal static class TableInstrumentsBuilder
{
    public static void Add(Scene scene, InfectionController controller, CharacterSelector selector, Finger finger)
    {
        scene.Sprite("Table", Sprite("table"), new Vector3(8f, -3.4f, 0), 3);
        scene.Sprite("TableTop", Sprite("table_top"), new Vector3(8f, -2.3f, 0), 6);
        var root = scene.Object("TableInstruments");
        var trash = scene.Point("Trash", Trash);

        var silhouettes = scene.Add<SilhoueteController>();
        silhouettes.characterSelector = selector;
        var hands = scene.Add<HandsHolder>();
        foreach (var patient in selector.characterIdentifiers)
        {
            var character = patient.characterType;
            var bone = scene.Object("ArmBone", patient.SceneObject);
            bone.Transform.Position = ArmBone;
            // The bone points from the shoulder towards the hand, to the left.
            bone.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            var arm = scene.Sprite("Arm", Sprite("arm"), ArmBone, 5, bone);
            var hand = scene.Object("Hand", bone);
            hand.Transform.LocalPosition = new Vector3(0.7f, 0, 0);
            silhouettes._bonePatientType.Add(new ComponentCharacterAccordanceTransform(character, bone.Transform));
            silhouettes._srPatientType.Add(new ComponentCharacterAccordanceSpriteRenderer(character, arm));
            hands._handsContainer.Add(new HandsContainer { _characterType = character, _handTransform = hand.Transform });
        }

        var onArm = OutlineOnPatient<CottonSilhouete>(scene, "CottonSilhouete", ArmBone);
        var atVial = OutlineOnPatient<SuringeSilhouete>(scene, "SuringeSilhouete/Vial", VialPoint + new Vector3(0, 1.1f, 0));
        atVial.isChangeParent = false;
        var byHand = OutlineOnPatient<SuringeSilhouete>(scene, "SuringeSilhouete/Hand", ArmBone);

        VaccineIcons(scene, scene.Object("Vial"), "VialColours", VialPoint, 7, onStart: true);
        var vaccinePoint = scene.Point("VaccinePoint", VialPoint + new Vector3(0, 1.1f, 0));

        var box = scene.Sprite("BoxOnTable", Sprite("box"), new Vector3(6.9f, -1.3f, 0), 8).SceneObject;
        box.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        VaccineIcons(scene, box, "BoxVaccines", box.Transform.Position + new Vector3(0, 0.2f, 0), 9, onStart: false, onBox: true);
        box.SetActive(false);
        controller._boxOnMainScene = box;

        // Behind the table top until they jump out of the box.
        var start = new Vector3(6.9f, -2.3f, 0);
        var (cotton, cottonPicture) = Instrument<Cotton>(scene, "Cotton", "cotton", start, new Vector3(6.2f, -1.8f, 0), root, trash, finger, onArm.SceneObject);
        var wash = new AnimationClip("Wash", 1f);
        wash.AddEvent(1f, nameof(AnimationEventController.CompleteCottonAnimation));
        cottonPicture.SceneObject.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("Cotton", new("Rest", new AnimationClip("CottonRest", 1f, loop: true)),
            new PlaceholderState("Wash", wash, Stays: true)));
        cottonPicture.SceneObject.AddComponent<AnimationEventController>();

        var (syringe, picture) = Instrument<Syringe>(scene, "Syringe", "syringe", start, new Vector3(7.4f, -1.9f, 0), root, trash, finger, atVial.SceneObject);
        picture.SceneObject.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("Syringe", new("Rest", new AnimationClip("SyringeRest", 1f, loop: true)),
            new PlaceholderState(Syringe.FillState, new AnimationClip(Syringe.FillState, 1f), Watched: true),
            new PlaceholderState("MakeAVaccine", new AnimationClip("MakeAVaccine", 1f))));
        var liquid = scene.Sprite("Liquid", Sprite("syringe_liquid"), syringe.Transform.Position + new Vector3(-0.1f, 0, 0), 1, syringe.SceneObject);
        var inSyringe = liquid.SceneObject.AddComponent<VaccineInSyringe>();
        inSyringe.spriteRendererVaccineInSyringe = liquid;
        foreach (var (type, colour) in Colours) inSyringe.vaccinesColors.Add(new VaccinesColor { vaccineType = type, color = colour });
        var plunger = scene.Sprite("Plunger", Sprite("syringe_liquid"), syringe.Transform.Position + new Vector3(-0.75f, 0, 0), 2, syringe.SceneObject);
        plunger.Transform.LocalScale = new Vector3(0.2f, 0.5f, 1);
        plunger.SceneObject.AddComponent<SyringePart>().srSyringe = picture;
        syringe._handsHolder = hands;
        syringe._vaccinePoint = vaccinePoint;
        syringe._silhueteNearHand = byHand.SceneObject;

        var (patch, _) = Instrument<Patch>(scene, "Patch", "patch", start, new Vector3(8.5f, -1.9f, 0), root, trash, finger, onArm.SceneObject);
        controller._itemsOnTray.AddRange([cotton, syringe, patch]);
    }

    private static T OutlineOnPatient<[DynamicallyAccessedMembers(SceneBuilding.ComponentMembers)] T>(Scene scene, string name, Vector3 at) where T : Silhouete, new()
    {
        var o = scene.Sprite(name, Sprite("outline"), at, 12).SceneObject;
        var collider = o.AddComponent<CircleCollider2D>();
        // Small, since it pulses up to three times its size: it must not reach the instruments waiting on the table.
        collider.Radius = 0.15f;
        collider.IsTrigger = true;
        var outline = o.AddComponent<T>();
        o.SetActive(false);
        return outline;
    }

    /// <summary>An instrument waiting behind the table top, with its picture.</summary>
    private static (T Item, SpriteRenderer Picture) Instrument<[DynamicallyAccessedMembers(SceneBuilding.ComponentMembers)] T>(Scene scene, string name, string sprite, Vector3 start, Vector3 place, SceneObject root, Transform trash, Finger finger, SceneObject outline)
        where T : CollectInstrument, new()
    {
        var o = scene.Object("Instrument/Table" + name);
        o.Transform.Position = start;
        o.AddComponent<SortingGroup>().SortingOrder = 5;
        // Named for its instrument: the one that shows whole is told from the used ones flying to the bin.
        var picture = scene.Sprite(o.Name + "/Picture", Sprite(sprite), start, 0, o);
        var size = picture.Sprite?.Size ?? Vector2.One;
        // A fingertip each way on a phone at the table's zoom, where the unit is 47 px.
        o.AddComponent<BoxCollider2D>().Size = Vector2.Max(size, new Vector2(1f, 1f));
        var item = o.AddComponent<T>();
        item._tablePosition = scene.Point("TablePlace/" + name, place);
        item._root = root.Transform;
        item._trash = trash;
        item._finger = finger;
        item._silhuette = outline;
        o.SetActive(false);
        return (item, picture);
    }
}
