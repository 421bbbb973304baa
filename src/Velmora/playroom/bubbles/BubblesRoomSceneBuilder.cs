/*
 * Sets up the room by filling the fields that its behaviours read once the scene runs. Build opens
 * the frame, then AddKitten makes the bowl, which AddTools needs for the water, and the finished
 * tool list goes to both the kitten and CreateSoapyWaterController. AddPump and
 * AddBackgroundBubbles lay out the second place around PumpView, and both take their bubbles from
 * AddBubble. The tools and the cloud's icons must stand in the same order, since the controller
 * steps through both together.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Velmora.Playroom;

namespace Velmora.BubblesRoom;

/// <summary>
/// Builds the bubbles room: the table with the bowl on the left, where the kitten makes soapy water with the child
/// (water, aroma, soap), and to its right, a view away, the pump among the rising bubbles.
/// </summary>
internal static class BubblesRoomSceneBuilder
{
    /// <summary>
    /// The kitten starts left of the play's edge at -6.4, so she has to come in. OverBowl is one
    /// unit right of the bowl and 2.7 above it, where the tools stop to pour.
    /// </summary>
    public static readonly Vector3 KittenStart = new(-12f, -1.4f, 0), BowlPoint = new(2.2f, -2.3f, 0), OverBowl = new(3.2f, 0.4f, 0);
    /// <summary>
    /// The pump room stands far enough from the room that neither, nor the copies continuing its edges, shows in the
    /// other's view on a screen up to 21:9.
    /// </summary>
    public static readonly Vector3 PumpView = new(42f, 0, -10f), PumpStart = new(PumpView.X, -12f, 0), PumpUp = new(PumpView.X, -2.4f, 0);
    /// <summary>
    /// The room's play: the aroma on the left, and on the right the kitten stepped aside with her cloud over her
    /// (2.5 each side of x = 7), which a 4:3 screen at the authored size cut in half.
    /// </summary>
    public static readonly Bounds2D Play = new(new Vector2(-6.4f, -PlayroomFrame.CameraSize), new Vector2(9.7f, PlayroomFrame.CameraSize));
    /// <summary>
    /// Canvas x of the soap picker when it is in and when it is away. It is 280 wide, so its right
    /// edge lies at -620 or at -1160.
    /// </summary>
    public const float PickerIn = -760f, PickerOut = -1300f;
    public const float BarStartClip = 0.5697f;
    public static readonly string[] BubbleColours = ["bubble_blue", "bubble_pink", "bubble_mint", "bubble_butter", "bubble_lilac"];

    public static void Build(Scene scene)
    {
        // The frame comes first because it returns the camera modificator that the camera
        // controller is given further down.
        var modificator = PlayroomFrame.Open(scene, "BubblesRoomWall", play: Play).Modificator;
        scene.MirrorEdges(scene.Sprite("PumpRoom", "sprites/playroom/pump_room", new Vector3(PumpView.X, 0, 0), -10));

        var table = scene.Sprite("PanelMixedSoap", "sprites/playroom/table", new Vector3(2.2f, -3.5f, 0), 1).SceneObject;
        table.AddComponent<PanelMixedSoap>();
        var bowlPoint = scene.Point("BowlPoint", BowlPoint, table);
        // The bowl point must exist before the kitten is made, and the kitten before the tools,
        // because her bowl is what the water hangs on.
        var kitten = AddKitten(scene, bowlPoint, out var bowl);
        var tools = AddTools(scene, bowl, table);
        // The spread makes a new list, so the kitten and the controller each hold their own and a
        // change to one does not reach the other.
        kitten._items = [.. tools];

        var cloud = scene.Object("Cloud", at: new Vector3(7f, 2.6f, 0));
        scene.Sprite("CloudBubble", "sprites/kit/cloud_bubble", cloud.Transform.Position, 7, cloud).Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        var icons = new List<SceneObject>();
        // Same order as the list from AddTools: the controller moves its icon index on by one with
        // each finished tool, so swapping two here would show the wrong picture.
        foreach (var (name, sprite) in new[] { ("Bottle", "bottle"), ("Mixture", "aroma"), ("Soap", "soap_0") })
            icons.Add(scene.Sprite("CloudIcon/" + name, "sprites/playroom/" + sprite, cloud.Transform.Position + new Vector3(0.1f, 0.2f, 0), 8, cloud).SceneObject);
        // Hidden from the first frame: the cloud shows a tool only once the bowl is on the table and asks for it.
        foreach (var icon in icons) icon.SetActive(false);
        cloud.SetActive(false);
        var controller = scene.Add<CreateSoapyWaterController>();
        controller._items = [.. tools];
        // The controller also finds the cloud itself through these, as the parent of the first
        // icon, so the icons must stay children of the cloud.
        controller._spritesInCloud = icons;

        var camera = scene.Add<CameraControllerbubbleRoom>();
        camera._cameraModificator = modificator;
        camera._pointForPumping = scene.Point("PointForPumping", PumpView);
        AddPump(scene);
        AddBackgroundBubbles(scene);
        PlayroomFrame.End(scene);
    }

    private static TibbyBubbleRoom AddKitten(Scene scene, Transform bowlPoint, out SceneObject bowl)
    {
        var tibby = scene.Sprite("Tibby", "sprites/doctor/tibby", KittenStart, 5);
        tibby.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        var kitten = tibby.SceneObject.AddComponent<TibbyBubbleRoom>();
        kitten._tibbyAnimator = SceneBuilding.PlaceholderAnimator(tibby.SceneObject, "TibbyBubbleRoom", ("Walk", 1f), ("DropBowl", 0.5f), ("Idle", 1f), ("Joy", 1f), ("Blow", 3f));
        // A child of the kitten, so it travels with her as she walks in, held 1.4 ahead of her and
        // tilted by 15 degrees.
        bowl = scene.Sprite("Bowl", "sprites/playroom/bowl", KittenStart + new Vector3(1.4f, -0.5f, 0), 4, tibby.SceneObject).SceneObject;
        bowl.Transform.LocalEulerAngles = new Vector3(0, 0, 15);
        bowl.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        kitten._bowl = bowl.Transform;
        kitten._bowlPoint = bowlPoint;
        return kitten;
    }

    private static List<Item> AddTools(Scene scene, SceneObject bowl, SceneObject table)
    {
        var waters = new List<Transform>();
        for (int i = 0; i < 2; i++)
        {
            var w = scene.Sprite("Water/" + i, "sprites/playroom/water", Vector3.Zero, 3, bowl).Transform;
            // Placed in the bowl's own space, so the water stays in the bowl wherever that is
            // carried. The two layers lie at -0.9 and -1.0.
            w.LocalPosition = new Vector3(0, -0.9f - 0.1f * i, 0);
            waters.Add(w);
        }
        var water = bowl.AddComponent<Water>();
        water._waters = waters;
        // Comes out at (2.2, -1.55), which is 0.75 above the point where the bowl is put down.
        water._pointFill = scene.Point("PointFill", new Vector3(BowlPoint.X, BowlPoint.Y + 0.75f, 0), table);
        var overBowl = scene.Point("PointBath", OverBowl);

        var bottle = scene.TapTarget<Bottle>("Bottle", "sprites/playroom/bottle", new Vector3(-2.2f, -2.3f, 0), 6, radius: 1.3f);
        bottle._pointBath = overBowl;
        bottle._animator = SceneBuilding.PlaceholderAnimator(bottle.SceneObject, "Bottle", ["Pour"]);
        // BowlTool looks this up on waking and switches it off; Bottle switches it on when its
        // step begins.
        bottle.SceneObject.AddComponent<SimpleDrag>();

        var aroma = scene.TapTarget<Mixture>("Mixture", "sprites/playroom/aroma", new Vector3(-4.8f, -2.4f, 0), 6, radius: 1.2f);
        aroma._pointBath = overBowl;
        aroma._nameAudioClipOnEnable = "vl_hosp-54";
        aroma._animator = SceneBuilding.PlaceholderAnimator(aroma.SceneObject, "Mixture");
        aroma._animator.Enabled = false;
        aroma._particleMixture = StarBurst.Ring(scene, "ParticleMixture", OverBowl, aroma.SceneObject);
        aroma._particleBath = StarBurst.Ring(scene, "ParticleBath", BowlPoint + new Vector3(0, 0.6f, 0));
        aroma.SceneObject.AddComponent<SimpleDrag>();

        // Unlike the bottle and the aroma, this tool gets no tap target of its own; the pieces to
        // choose from are in the picker.
        var soap = scene.Add<Soap>("Soap");
        soap._particle = StarBurst.Ring(scene, "ParticleSoap", BowlPoint + new Vector3(0, 0.6f, 0));
        soap._splashAnimator = SceneBuilding.PlaceholderAnimator(scene.Object("Splash", at: BowlPoint), "Splash", ("Splash", 0.6f));
        AddPicker(scene, soap, bowl);
        // This is the order of the steps, as the controller begins with the first entry.
        return [bottle, aroma, soap];
    }

    private static void AddPicker(Scene scene, Soap soap, SceneObject bowl)
    {
        var canvas = scene.Canvas("SoapCanvas", 5).SceneObject;
        // Starts at the outer position, and the soap receives both x values for moving it.
        var picker = scene.Image("ScrollViewOils", canvas, new Vector2(PickerOut, 0), new Vector2(280, 800), "sprites/playroom/picker").SceneObject;
        soap._scrollViewOils = RectTransform.Of(picker);
        soap._pointScrollViewOnScreen = PickerIn;
        soap._pointScrollViewOutScreen = PickerOut;
        var inBowl = scene.Point("PointInBowl", BowlPoint + new Vector3(0, 0.3f, 0));
        for (int i = 0; i < 3; i++)
        {
            var ui = scene.Image("SoapUI/" + i, picker, new Vector2(0, 250 - 250 * i), new Vector2(220, 160), "sprites/playroom/soap_" + i).SceneObject.AddComponent<SoapUI>();
            // The piece in the world starts where its picture in the picker stands, at 100 canvas
            // units to one world unit: -760 gives x -7.6, and the rows at 250, 0 and -250 give y
            // 2.5, 0 and -2.5. A change to the picker's rows has to be made here too.
            var piece = scene.Sprite("SoapInBowl/" + i, "sprites/playroom/soap_" + i, new Vector3(PickerIn / 100f, 2.5f - 2.5f * i, 0), 9).SceneObject;
            // Hidden at first, so that only the picture in the picker shows.
            piece.SetActive(false);
            ui._soap = piece;
            ui._pointInBowl = inBowl;
        }
    }

    private static void AddPump(Scene scene)
    {
        var body = scene.TapTarget<PumpingBubble>("Pump", "sprites/playroom/pump", PumpStart, 5, new Vector2(3f, 4.4f));
        var pump = body;
        var animator = SceneBuilding.PlaceholderAnimator(body.SceneObject, "Pump", ("Tap", 0.4f), ("BurstBubble", 1f));
        // The burst clip calls for the big bubble halfway through.
        animator.Controller!.FindState("BurstBubble")!.Clip!.AddEvent(0.5f, PumpingBubble.CreateEvent);
        animator.Enabled = false;
        pump._animator = animator;
        // The pump is made at y -12 and this point is at -2.4 with the same x, so the way up is
        // straight.
        pump._pointMove = scene.Point("PumpPoint", PumpUp);
        pump._pump = scene.Sprite("PumpMarker", "sprites/kit/finger_hint", Vector3.Zero, 12, body.SceneObject).Transform;
        pump._pump.LocalPosition = new Vector3(0, 1.2f, 0);
        // Fixed to the pump, so it rises with it: with the pump up at -2.4, the bubbles' point is
        // at y 0.2.
        var spawn = scene.LocalPoint("SpawnPointBubble", new Vector3(0, 2.6f, 0), body.SceneObject);
        pump._spawnPointBubble = spawn;
        pump._particles = [StarBurst.Ring(scene, "ParticleMorph", Vector3.Zero, spawn.SceneObject)];
        pump._bubblesSprite = [.. BubbleColours.Select(c => AssetLibrary.Load<Sprite>("sprites/playroom/" + c)!)];
        for (int i = 0; i < 3; i++)
        {
            // Drawn at order 8, in front of the pump at 5, and aimed at y 9. They are switched off
            // until the pump needs them.
            var big = AddBubble(scene, "Bubble/Big/" + i, new Vector2(PumpView.X, 9f), null, 8);
            big.SceneObject.SetActive(false);
            pump._bubbles.Add(big);
        }

        // Waits at y 9, straight above the point at y 0 that it is given below. The fill and the
        // bubble are its children, so they move with it and keep their places on the track.
        var bar = scene.Sprite("ProgresbarPumpingBubble", "sprites/playroom/bar_track", new Vector3(27.6f, 9f, 0), 10);
        var progress = bar.SceneObject.AddComponent<ProgresbarPumpingBubble>();
        var fill = scene.Sprite("BarFill", "sprites/playroom/bar_fill", bar.Transform.Position, 11, bar.SceneObject).SceneObject.AddComponent<SpriteClip>();
        fill.Bottom = BarStartClip;
        progress._slider = fill;
        progress._bubleInProgresbar = scene.Sprite("BarBubble", "sprites/playroom/bubble_blue", bar.Transform.Position + new Vector3(0, 3.4f, 0), 12, bar.SceneObject).Transform;
        progress._point = scene.Point("BarPoint", new Vector3(27.6f, 0, 0));
        pump._progressBar = progress;
    }

    /// <summary>
    /// Makes a bubble with everything its behaviour uses, for the pump's big ones and for the
    /// pool's template alike. They differ in name, end point, parent and drawing order.
    /// </summary>
    private static Bubble AddBubble(Scene scene, string name, Vector2 final, SceneObject? parent, int order)
    {
        var renderer = scene.Sprite(name, "sprites/playroom/bubble_faint", new Vector3(PumpView.X, -8f, 0), order, parent);
        // The collider is what lets a tap reach the bubble's OnPointerClick.
        renderer.SceneObject.AddComponent<CircleCollider2D>().Radius = 1.2f;
        var bubble = renderer.SceneObject.AddComponent<Bubble>();
        bubble._spriteRenderer = renderer;
        bubble._sVGColor = renderer.SceneObject.AddComponent<SVGColor>();
        bubble._animator = SceneBuilding.PlaceholderAnimator(renderer.SceneObject, "Bubble");
        // Off while the bubble rests; StartMove switches it on, and StopMove and OnDisable switch
        // it off again.
        bubble._animator.Enabled = false;
        bubble._finalPosition = final;
        // Must be a child of the bubble, because Bubble finds its particles by searching its
        // children at the start.
        StarBurst.Ring(scene, "BubbleParticle", renderer.Transform.Position, renderer.SceneObject);
        return bubble;
    }

    private static void AddBackgroundBubbles(Scene scene)
    {
        var pool = scene.Add<BubblePool>();
        // Behind the pump, so a bubble drifting past never takes the pump's tap.
        var template = AddBubble(scene, "Bubble/Small", new Vector2(PumpView.X, 8f), pool.SceneObject, 3);
        // Only the model for the copies, so it must not show or fly itself.
        template.SceneObject.SetActive(false);
        // BubblePool reads the template and the growth flag once, in OnAwake, so both have to be
        // set before it wakes.
        pool._bubbleTemplate = template;
        pool._autoExpand = true;
        var creator = scene.Add<BubbleCreator>();
        creator._bubblePool = pool;
        // Small bubbles start at x 34 to 39 or 45 to 50, which leaves the six units around the
        // pump at 42 free at the bottom. Their flights may still cross it, as each end point is
        // shifted by up to 15.
        creator._leftBorder = PumpView.X - 8f;
        creator._leftCenterBorder = PumpView.X - 3f;
        creator._rightBorder = PumpView.X + 8f;
        creator._righCenterBorder = PumpView.X + 3f;
        // From here to the template's end at y 8 a bubble climbs 15 units.
        creator._pointY = -7f;
        creator._defaulSprite = AssetLibrary.Load<Sprite>("sprites/playroom/bubble_faint");
        creator._bubbleSprites = [.. BubbleColours.Select(c => AssetLibrary.Load<Sprite>("sprites/playroom/" + c)!)];
    }
}
