/*
 * Fills the tool list with the five basin tools in their order of use, set 1.3 apart along the
 * shelf from x = -7.5 to -2.3. AddBathTools creates one pour point that they share, and the
 * private helpers cover what repeats: Tool places a tappable object, Bottle adds the state machine
 * that OpeningBottle relies on, and AddAroma prepares the oil list with a hidden bottle for each
 * oil. State and trigger names given here must match those the tool classes ask for, since they
 * are linked only by text.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Velmora.Masseur;

/// <summary>
/// Builds the masseur's shelf: the water, the green bottle, the salt, the flowers and the aroma oil with its list of
/// three oils, each pouring into the basin on its stand.
/// </summary>
internal static class MasseurToolsBuilder
{
    /// <summary>
    /// The list rests at y = 7.5, above the view's top edge at 5, and is shown at 1.2.
    /// </summary>
    public static readonly Vector3 OilListRest = new(-3.5f, 7.5f, 0), OilListShown = new(-3.5f, 1.2f, 0);
    public static readonly Vector3 OilBottlePoint = MasseurSceneBuilder.PourPoint + new Vector3(0, 0.3f, 0);
    public static readonly string[] Oils = ["Oil/1", "Oil/2", "Oil/3"];

    /// <summary>
    /// Appends to the caller's list, whose order is the order of use; inserting or moving an Add
    /// call changes the treatment.
    /// </summary>
    public static void AddBathTools(Scene scene, List<MasseurItem> tools, TibbyShakinIngridients kitten)
    {
        var pour = scene.Point("PourPoint", MasseurSceneBuilder.PourPoint);

        var water = Tool<Boutle>(scene, "Boutle", "water_bottle", -7.5f);
        water._bathPoint = pour;
        water._tibby = kitten;
        water._silhuette = Outline(scene, water.Name, pour.Position);
        var c = new AnimatorController("Boutle").AddBool("Pour");
        c.AddState("Idle", new AnimationClip("BoutleIdle", 1f, loop: true), isDefault: true);
        c.AddState("Pour", new AnimationClip("BoutlePour", Boutle.PourLength));
        // A single flag drives both directions: the bottle stays in Pour for as long as the flag
        // is true and returns to Idle when it is cleared.
        c.AddTransition("Idle", "Pour", null, AnimatorCondition.Bool("Pour", true));
        c.AddTransition("Pour", "Idle", null, AnimatorCondition.Bool("Pour", false));
        water._animator = water.SceneObject.AddComponent<Animator>();
        water._animator.Controller = c;
        tools.Add(water);

        // The closing state is named through the same enum member that GreenBoutle's ClosingState
        // uses. If the two differed, leaving the state would go unrecognised and the tool would
        // not report itself done.
        tools.Add(Bottle<GreenBoutle>(scene, "GreenBoutle", "green_bottle", -6.2f, pour, nameof(GreenBoutle.BoutleAnim.Closing)));

        var salt = Tool<Salt>(scene, "Salt", "salt", -4.9f);
        // The salt is tapped, not dragged, so it gets no outline to be dropped on.
        salt.isDrag = false;
        salt._bathPoint = pour;
        salt._root = salt.Transform;
        salt._particle = MasseurSceneBuilder.Particles(scene, "SaltGrains", salt.Transform.Position, "sprites/masseur/drop", salt.SceneObject);
        // Has no parent, unlike the grains, so the effect stays over the basin when the salt goes
        // home.
        salt._particleLiquid = MasseurSceneBuilder.Particles(scene, "SaltWater", pour.Position, "sprites/masseur/drop", null);
        // Both fall states are started by triggers of the same names in Salt.Pour. FallSalt is
        // marked to stay, which holds the tilted pose until FallSaltBack is triggered.
        salt.SceneObject.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("Salt", new("Idle", new AnimationClip("SaltIdle", 1f, loop: true)),
            new PlaceholderState("FallSalt", new AnimationClip("SaltFall", 0.5f), Stays: true),
            new PlaceholderState("FallSaltBack", new AnimationClip("SaltFallBack", 0.5f))));
        tools.Add(salt);

        tools.Add(Bottle<SlaveFlower>(scene, "SlaveFlower", "flowers", -3.6f, pour, nameof(SlaveFlower.BoutleAnim.Close)));
        tools.Add(AddAroma(scene, pour));
    }

    /// <summary>
    /// Each list entry is paired with its own bottle over the basin, and OilUI reveals that bottle
    /// when tapped.
    /// </summary>
    private static AromaOil AddAroma(Scene scene, Transform pour)
    {
        var aroma = Tool<AromaOil>(scene, "AromaOil", "aroma", -2.3f);
        aroma.isDrag = false;
        var list = scene.Object("OilList", at: OilListRest);
        aroma.scrollVeiwOil = list.Transform;
        aroma.leftCenterPoint = scene.Point("OilListPoint", OilListShown);
        aroma._particleLiquid = MasseurSceneBuilder.Particles(scene, "AromaWater", pour.Position, "sprites/masseur/drop", null);
        for (int i = 0; i < Oils.Length; i++)
        {
            // Offsets of -1.4, 0 and 1.4 put the three oils at x = -4.9, -3.5 and -2.1. They are
            // children of the list, so moving the list brings them all into view.
            var oil = scene.TapTarget<OilUI>(Oils[i], "sprites/masseur/oil", OilListRest + new Vector3(-1.4f + 1.4f * i, 0, 0), 35, radius: 0.6f, list);
            var bottle = scene.Sprite("AromaBottle/" + (i + 1), "sprites/masseur/oil_bottle", OilBottlePoint, 13).SceneObject;
            // Zero is the start of the growth: OilUI scales the bottle up to one after the tap.
            bottle.Transform.LocalScale = Vector3.Zero;
            var o = bottle.AddComponent<Oil>();
            o._lid = scene.Sprite("Lid", "sprites/masseur/lid", OilBottlePoint + new Vector3(0, 0.5f, 0), 14, bottle).SceneObject;
            // The lid's target is not a child of the bottle, so it keeps its place while the
            // bottle grows.
            o._targetLid = scene.Point("LidTarget/" + (i + 1), OilBottlePoint + new Vector3(0.8f, 0.2f, 0));
            o._particleSystem = MasseurSceneBuilder.Particles(scene, "AromaDrops", OilBottlePoint + new Vector3(0, -0.5f, 0), "sprites/masseur/drop", bottle).SceneObject;
            // Oil does its work in OnEnable, so the bottle must start inactive for the tap's
            // SetActive(true) to set it going, by which time the fields above are filled.
            bottle.SetActive(false);
            oil.aromaOil = bottle.Transform;
        }
        return aroma;
    }

    /// <summary>
    /// The attribute keeps the members of T that the scene creates by reflection from being trimmed
    /// away.
    /// </summary>
    private static T Bottle<[DynamicallyAccessedMembers(SceneBuilding.ComponentMembers)] T>(Scene scene, string name, string sprite, float x, Transform pour, string closing) where T : OpeningBottle, new()
    {
        var bottle = Tool<T>(scene, name, sprite, x);
        bottle._bathPoint = pour;
        bottle._silhuette = Outline(scene, name, pour.Position);
        bottle._particle = MasseurSceneBuilder.Particles(scene, name + "Drops", pour.Position, "sprites/masseur/drop", bottle.SceneObject);
        bottle._particleLiquid = MasseurSceneBuilder.Particles(scene, name + "Water", pour.Position, "sprites/masseur/drop", null);
        var c = new AnimatorController(name).AddBool("Open").AddBool("Close");
        c.AddState("Idle", new AnimationClip(name + "Idle", 1f, loop: true), isDefault: true);
        // The clip lasts 0.6 s, but the state is left only when Close is set, which OpeningBottle
        // does 3 s after entering it. The behaviours sit on the two states whose entry or exit the
        // bottle reacts to.
        c.AddState("Open", new AnimationClip(name + "Open", 0.6f)).AddBehaviour(() => new StateAnimatorController());
        c.AddState(closing, new AnimationClip(name + closing, 0.5f)).AddBehaviour(() => new StateAnimatorController());
        c.AddTransition("Idle", "Open", null, AnimatorCondition.Bool("Open", true));
        c.AddTransition("Open", closing, null, AnimatorCondition.Bool("Close", true));
        // Needs no flag: the closing clip plays to its end, and leaving it is what makes the
        // bottle report itself done and go home.
        c.AddTransition(closing, "Idle", exitTime: 1f);
        bottle._animator = bottle.SceneObject.AddComponent<Animator>();
        bottle._animator.Controller = c;
        return bottle;
    }

    private static T Tool<[DynamicallyAccessedMembers(SceneBuilding.ComponentMembers)] T>(Scene scene, string name, string sprite, float x) where T : MasseurItem, new() =>
        scene.TapTarget<T>(name, "sprites/masseur/" + sprite, new Vector3(x, MasseurSceneBuilder.ShelfY, 0), 14, radius: 0.6f);

    /// <summary>A dragged tool's drop outline at the place it goes, hidden until the tool is carried.</summary>
    public static SceneObject Outline(Scene scene, string tool, Vector3 at)
    {
        // Order 9 draws the outline beneath the basin's parts at 11 and 12 and the tools at 14,
        // yet above the bath at 5.
        var outline = scene.Trigger<Silhuette>("Silhuette/" + tool, at, 0.5f, "sprites/masseur/silhouette", 9).SceneObject;
        outline.SetActive(false);
        return outline;
    }
}
