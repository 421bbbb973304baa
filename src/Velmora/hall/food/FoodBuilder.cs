using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora;

/// <summary>
/// A floor's food corner right of the TV or the pharmacy door: the bin, the vending machine and the water cooler, with
/// the pools of the twelve foods and the glass.
/// </summary>
internal static class FoodBuilder
{
    public const float BinX = 7.9f, MachineX = 9f, CoolerX = 10.2f;

    /// <summary>Copies made in advance per food; a pool grows by one when every copy is out.</summary>
    public const int CopiesPerPool = 2;

    private static readonly string[] Drinks = ["greenBoutlle", "pinkSprite", "yellowSprite", "drinkOrange"];

    public static FoodMashine Add(Scene scene)
    {
        float floor = HallFloor.FloorLine;
        var root = scene.Object("FoodCorner");
        var start = scene.Point("FoodFloorPoint", new Vector3(MachineX, floor, 0), root);
        AddPools(scene, root);

        var m = scene.Sprite("FoodMashine", "sprites/hall/food/machine", new Vector3(MachineX, floor + 1.3f, 0), 0, root).SceneObject;
        m.AddComponent<BoxCollider2D>().Size = new Vector2(1.4f, 2.6f);
        var machine = m.AddComponent<FoodMashine>();
        var flap = scene.Sprite("Flap", "sprites/hall/food/machine_flap", new Vector3(MachineX, floor + 0.18f, 0), 1, m).SceneObject;
        machine._animator = Toggle(m, "FoodMashine", "Open", "Flap", AnimatedProperty.PositionY, flap.Transform.LocalPosition.Y, flap.Transform.LocalPosition.Y - 0.35f);
        machine._foodPos = scene.Point("FoodPos", new Vector3(MachineX, floor + 0.55f, 0), m);
        machine._startPoint = start;

        var c = scene.Sprite("Cooler", "sprites/hall/food/cooler", new Vector3(CoolerX, floor + 1f, 0), 0, root).SceneObject;
        // Wider than the cooler, a fingertip across on the phone, and leaning off the machine beside it.
        var coolerArea = c.AddComponent<BoxCollider2D>();
        coolerArea.Size = new Vector2(1.4f, 2f);
        coolerArea.Offset = new Vector2(0.25f, 0);
        var cooler = c.AddComponent<Cooler>();
        var water = scene.Sprite("Water", "sprites/hall/food/cooler_water", new Vector3(CoolerX, floor + 1.2f, 0), 1, c).SceneObject;
        cooler._animator = Toggle(c, "Cooler", "FillGlass", "Water", AnimatedProperty.Active, 0, 1);
        water.SetActive(false);
        cooler._glassPos = scene.Point("GlassPos", new Vector3(CoolerX, floor + 0.98f, 0), c);
        cooler._startPoint = start;
        var outline = scene.Sprite("GlassOutLine", "sprites/hall/food/glass_outline", cooler._glassPos.Position, 1, c).SceneObject;
        outline.SetActive(false);
        cooler._glassOutLine = outline;

        var b = scene.Sprite("Urn", "sprites/hall/food/bin", new Vector3(BinX, floor + 0.45f, 0), 1, root).SceneObject;
        // Patients and drags go through the bin: only things let go over it drop in.
        b.Layer = Physics2D.IgnoreRaycastLayer;
        var mouth = b.AddComponent<BoxCollider2D>();
        mouth.Size = new Vector2(0.8f, 0.9f);
        mouth.IsTrigger = true;
        b.AddComponent<Urn>()._urnHole = scene.Point("UrnHole", new Vector3(BinX, floor + 0.7f, 0), b);
        return machine;
    }

    /// <summary>A two-state animator that switches one child property between two values on a bool.</summary>
    private static Animator Toggle(SceneObject o, string name, string parameter, string child, AnimatedProperty property, float off, float on)
    {
        var controller = new AnimatorController(name).AddBool(parameter);
        controller.AddState("Off", new AnimationClip(name + "Off", 0.2f).AddTrack(
            new AnimationTrack(child, property, KeyInterpolation.Linear, new AnimationKey(0, off))), isDefault: true);
        controller.AddState("On", new AnimationClip(name + "On", 0.2f).AddTrack(
            new AnimationTrack(child, property, KeyInterpolation.Linear, new AnimationKey(0, off), new AnimationKey(0.2f, on))));
        controller.AddTransition("Off", "On", null, AnimatorCondition.Bool(parameter, true));
        controller.AddTransition("On", "Off", null, AnimatorCondition.Bool(parameter, false));
        var animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    private static void AddPools(Scene scene, SceneObject root)
    {
        var templates = scene.Object("FoodTemplates", root);
        var setupObject = scene.Object("PoolSetup", root);
        var parts = new List<PoolPart>();
        foreach (var name in FoodMashine.FoodNames.Append(Cooler.GlassPool))
        {
            bool glass = name == Cooler.GlassPool, drink = glass || Drinks.Contains(name);
            var o = scene.Sprite(name, "sprites/hall/food/" + name, Vector3.Zero, 4, templates).SceneObject;
            var area = o.AddComponent<BoxCollider2D>();
            area.Size = new Vector2(0.8f, 0.8f);
            area.IsTrigger = true;
            var item = o.AddComponent<FoodItem>();
            item._isDrink = drink;
            item._stayAnimation = drink ? AnimatorParameters.StandDrinkEmptyHand : AnimatorParameters.StandEating;
            item._sitAnimation = drink ? AnimatorParameters.SittingDrinkEmptyHand : AnimatorParameters.SittingEating;
            // A bottle or glass stays in the hand; a sweet is shown by the hand's own food picture.
            item._isChangeSprite = !drink;
            o.SetActive(false);
            var pooler = scene.Object("Pool/" + name, setupObject).AddComponent<GlassPooler>();
            parts.Add(new PoolPart { name = name, template = item, count = CopiesPerPool, ferula = pooler });
        }
        // It fills the pools when it wakes, once the scene is built.
        setupObject.AddComponent<PoolSetup>().pools = [.. parts];
    }
}
