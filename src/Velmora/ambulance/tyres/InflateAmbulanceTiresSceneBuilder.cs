/*
 * Assembles the scene in code: Build opens the frame, then the Add helpers create each object,
 * fill its internal fields and return what later steps need. Once built, the pieces hand the work
 * on mainly through static events: the flat wheel calls the tray, the last bolt on the tray
 * removes the wheel, the good wheel then takes the bolts back and calls the pump, and the pump
 * starts the car. The layout values here are shared: BrokeWheel reads CloseSize, CloseAt and
 * ClosePlay when it is tapped, so moving a wheel or changing the zoom also changes what the camera
 * shows.
 */
using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Playroom;
using Velmora.Prompt;

namespace Velmora.InflateAmbulanceTires;

/// <summary>
/// Builds the tyre change: the ambulance on the street with its rear wheel flat; the tray comes from below the zoomed
/// view, the good wheel rolls up beside it, and the kitten doctor pushes the pump in from the right. The camera is
/// authored at 5.11, the size its zoom onto the wheel is measured against.
/// </summary>
internal static class InflateAmbulanceTiresSceneBuilder
{
    /// <summary>
    /// Tied to BrokeWheel.AuthoredSize because the zoom is the camera's size times CloseSize /
    /// AuthoredSize: at 5.11 that gives exactly 1.3, and a larger view scales it up in proportion.
    /// </summary>
    public const float CameraSize = BrokeWheel.AuthoredSize;
    /// <summary>
    /// TrayBolt and ServiceableWheel each count down from their own literal 5, so a change here
    /// must be made there too, or their final events come at the wrong bolt or not at all.
    /// </summary>
    public const int BoltCount = 5;
    public const float BoltCircle = 0.42f;
    public static readonly Vector3 CarAt = new(0, -0.6f, 0);
    public static readonly Vector3 WheelAt = new(3f, -2.6f, 0);
    public static readonly Vector3 FrontWheelAt = new(-3.3f, -2.6f, 0);
    /// <summary>
    /// The zoomed view is centred at y -2.8 and reaches 1.3 up and down, so it spans -4.1 to -1.5:
    /// the tray waits well below it and stops level with its centre.
    /// </summary>
    public static readonly Vector3 TrayAway = new(4.4f, -7.2f, 0), TrayOnScreen = new(4.4f, -2.8f, 0);
    public static readonly Vector3 GoodWheelAway = new(1.85f, -7.2f, 0), GoodWheelWaits = new(1.85f, -3.05f, 0);
    public static readonly Vector3 PumpAway = new(11.5f, -3.2f, 0), PumpOnScreen = new(6.3f, -3.2f, 0);
    public static readonly Vector3 CarOut = new(-16f, -0.6f, 0);

    /// <summary>The zoom onto the flat wheel: its authored size, and centre a little under the wheel.</summary>
    public const float CloseSize = 1.3f;
    /// <summary>
    /// Works out to (3, -2.8). Static fields are initialised in textual order, so WheelAt must stay
    /// above this line, and this line above ClosePlay.
    /// </summary>
    public static readonly Vector2 CloseAt = new(WheelAt.X, WheelAt.Y - 0.2f);

    /// <summary>
    /// What the zoom must show: the good wheel where it waits, swelling as it pulses (1.1 times its 1.2, so 1.32 across), to the
    /// tray's side of the view as a 4:3 screen shows it.
    /// </summary>
    public static readonly Bounds2D ClosePlay = new(new Vector2(GoodWheelWaits.X - 0.75f, CloseAt.Y - CloseSize),
        new Vector2(CloseAt.X + CloseSize * SceneFit.TabletAspect, CloseAt.Y + CloseSize));

    /// <summary>Where bolt <paramref name="i"/> sits on the wheel, round its centre.</summary>
    public static Vector3 BoltOnWheel(int i)
    {
        // Bolt 0 sits at the top and the others follow counter-clockwise in steps of 72 degrees:
        // bolt 0 is at about (3, -2.18), bolt 1 at about (2.60, -2.47).
        float a = MathF.PI / 2 + i * 2 * MathF.PI / BoltCount;
        return WheelAt + new Vector3(BoltCircle * MathF.Cos(a), BoltCircle * MathF.Sin(a), 0);
    }

    public static void Build(Scene scene)
    {
        var frame = SceneFrame.Open(scene, new SceneSetup
        {
            CameraSize = CameraSize,
            BackTo = Scenes.GeneralAmbulance,
            BackgroundName = "Street",
            BackgroundSprite = "sprites/ambulance/tyres/street",
        });
        var (camera, modificator) = (frame.Camera, frame.Modificator);

        // The order follows the data: the bolts' holder hangs on the car, and the good wheel needs
        // that holder to give the bolts back to the car.
        var car = AddCar(scene);
        var (bolts, holder) = AddBolts(scene, car.SceneObject);
        var flat = AddFlatWheel(scene, modificator);
        AddTray(scene);
        var wheel = AddGoodWheel(scene, modificator, holder);
        var pump = AddPump(scene);

        var prompt = scene.Add<BoltPrompt>();
        // The prompt gets its own copy of the list, since it removes each bolt as it is released.
        // The list order is the hint order, starting with the top bolt.
        prompt._bolts.AddRange(bolts);
        prompt._parametersPrompt = Hint(prompt.SceneObject);
        // These four objects carry the IHavePrompt components, so they must all exist by now.
        PromptHints.Add(scene, [flat.SceneObject, prompt.SceneObject, wheel.SceneObject, pump.SceneObject]);

        CoinGiftBadge.Add(scene);
        PraisePanelBuilder.Add(scene);
    }

    /// <summary>A target's hint: the tap hand after 3 s, over the target itself, which pulses on its own.</summary>
    private static ParametersPrompt Hint(SceneObject on)
    {
        // The two wheels and the pump look this component up with GetComponent on their own
        // object, so it has to sit on that same object; only BoltPrompt is handed it directly.
        var hint = on.AddComponent<ParametersPrompt>();
        hint._time = 3f;
        hint._strangeScale = 0f;
        return hint;
    }

    private static Ambulancecar AddCar(Scene scene)
    {
        var car = scene.Sprite("Ambulancecar", "sprites/ambulance/tyres/car", CarAt, 0).SceneObject;
        scene.Sprite("FrontWheel", "sprites/ambulance/tyres/wheel", FrontWheelAt, 3, car).Transform.LocalScale = new Vector3(ServiceableWheel.ScaleOnCar, ServiceableWheel.ScaleOnCar, 1);
        var rear = scene.Sprite("RearWheel", "sprites/ambulance/tyres/wheel", WheelAt, 3, car).SceneObject;
        rear.Transform.LocalScale = new Vector3(ServiceableWheel.ScaleOnCar, ServiceableWheel.ScaleOnCar, 1);
        // Hidden while the separate flat and good wheels stand in this place. The clip below finds
        // it by the name "RearWheel" and switches it on, so the name and the track must match.
        rear.SetActive(false);

        // Starting, the car shows its own rear wheel where the good wheel was, and rocks on its springs.
        var start = new AnimationClip("Ambulancecar_StartMove", 0.4f, loop: true)
            .AddTrack(new AnimationTrack("RearWheel", AnimatedProperty.Active, KeyInterpolation.Step, new AnimationKey(0, 1)))
            .AddTrack(new AnimationTrack("", AnimatedProperty.ScaleY, KeyInterpolation.Linear, new AnimationKey(0, 1), new AnimationKey(0.2f, 0.98f), new AnimationKey(0.4f, 1)));
        var animator = car.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("Ambulancecar", new("Idle", new AnimationClip("Ambulancecar_idle", 1f, loop: true)),
            new PlaceholderState("StartMove", start, Stays: true)));
        // Stays off until Ambulancecar enables it, so the clip cannot show the rear wheel early.
        animator.Enabled = false;

        var component = car.AddComponent<Ambulancecar>();
        component._animator = animator;
        // Only the X of this point is used by the ride.
        component._pointOutScreen = scene.Point("PointOutScreen", CarOut);
        return component;
    }

    private static (List<Bolt> Bolts, Transform Holder) AddBolts(Scene scene, SceneObject car)
    {
        // Being a child of the car, the holder takes the refitted bolts along when the car drives
        // off.
        var holder = scene.Object("BoltsParent", car, WheelAt);
        var bolts = new List<Bolt>();
        for (int i = 0; i < BoltCount; i++)
        {
            var o = scene.Sprite("Bolt/" + i, "sprites/ambulance/tyres/bolt", BoltOnWheel(i), 6, holder).SceneObject;
            var area = o.AddComponent<CircleCollider2D>();
            area.Radius = 0.2f;
            // Collider and drag both start off, so a bolt cannot be touched until
            // Bolt.ActivateBolt enables them when the tray has arrived.
            area.Enabled = false;
            var drag = o.AddComponent<BaseDraggable>();
            drag._offsetOnDrag = 0.15f;
            drag.Enabled = false;
            var bolt = o.AddComponent<Bolt>();
            bolt._drag = drag;
            bolts.Add(bolt);
        }
        return (bolts, holder.Transform);
    }

    private static BrokeWheel AddFlatWheel(Scene scene, CameraModificator modificator)
    {
        var wheel = scene.TapTarget<BrokeWheel>("BrokeWheel", "sprites/ambulance/tyres/wheel_flat", WheelAt, 4, radius: 0.9f);
        wheel._cameraModificator = modificator;
        wheel._particleSystem = StarBurst.Ring(scene, "WheelPuff", WheelAt, wheel.SceneObject, 8);
        Hint(wheel.SceneObject);
        return wheel;
    }

    private static TrayBolt AddTray(Scene scene)
    {
        var tray = scene.Sprite("TrayBolt", "sprites/ambulance/tyres/tray", TrayAway, 5).SceneObject.AddComponent<TrayBolt>();
        // The tray is created at TrayAway. Its "start" point is where it comes to on screen, and
        // its "final" point is the place below the view it goes back to.
        tray._startPoint = scene.Point("TrayStartPoint", TrayOnScreen);
        tray._finalPoint = scene.Point("TrayFinalPoint", TrayAway);
        // One landing point per bolt in a column, at y 0.6, 0.3, 0, -0.3 and -0.6. They are local
        // to the tray, so they travel with it.
        for (int i = 0; i < BoltCount; i++) tray._pointOnTray.Add(scene.LocalPoint("PointOnTray/" + i, new Vector3(0, 0.6f - 0.3f * i, 0), tray.SceneObject));
        return tray;
    }

    private static ServiceableWheel AddGoodWheel(Scene scene, CameraModificator modificator, Transform boltsHolder)
    {
        var wheel = scene.TapTarget<ServiceableWheel>("ServiceableWheel", "sprites/ambulance/tyres/wheel", GoodWheelAway, 4, radius: 0.7f);
        wheel._startPoint = scene.Point("WheelStartPoint", GoodWheelWaits);
        wheel._pointOnCar = scene.Point("PointOnCar", WheelAt);
        wheel._cameraModificator = modificator;
        wheel._parentBolts = boltsHolder;
        // These points are set in the scene and not under the wheel, so its shrinking and growing
        // leave them alone. Bolts take them in the order of release, whatever place they had
        // before.
        for (int i = 0; i < BoltCount; i++) wheel._pointsOnWheel.Add(scene.Point("PointOnWheel/" + i, BoltOnWheel(i)));
        // Pump fires both of these triggers through WheelAnimator, so the names must match its
        // strings.
        wheel._animator = SceneBuilding.PlaceholderAnimator(wheel.SceneObject, "ServiceableWheel", ("Connect", 0.5f), ("pumping", 0.6f));
        // Nothing is assigned here: ServiceableWheel finds the particles among its children in
        // OnStart, so they must stay under the wheel.
        StarBurst.Ring(scene, "WheelStars", GoodWheelAway, wheel.SceneObject, 8);
        Hint(wheel.SceneObject);
        return wheel;
    }

    private static Pump AddPump(Scene scene)
    {
        var o = scene.Sprite("Pump", "sprites/ambulance/tyres/pump", PumpAway, 7).SceneObject;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 2.2f);
        // The pump's hint is shown over the spring; without this transform Pump shows none.
        var spring = scene.Sprite("Spring", "sprites/ambulance/tyres/spring", PumpAway + new Vector3(0, 0.75f, 0), 8, o).Transform;
        var tibby = scene.Sprite("Tibby", "sprites/doctor/tibby", PumpAway + new Vector3(1.5f, 0.4f, 0), 6, o).SceneObject;
        tibby.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);

        var pump = o.AddComponent<Pump>();
        pump._animator = SceneBuilding.PlaceholderAnimator(o, "Pump", ("Connect", 0.5f), ("pumping", 0.6f));
        pump._tibby = SceneBuilding.PlaceholderAnimator(tibby, "TibbyPump", ("pumping", 0.6f), ("joi", 1f));
        pump._spring = spring;
        pump._pointOnScreen = scene.Point("PumpPointOnScreen", PumpOnScreen);
        pump._startPoint = scene.Point("PumpStartPoint", PumpAway);
        Hint(o);
        return pump;
    }
}
