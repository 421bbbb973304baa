/*
 * Assembles the masseur scene in one pass. Build opens the mini-game frame, adds border checks to
 * its camera, creates the two carrying kittens and the hint kitten, fills the controller's tool
 * list and finally hands the camera its views. Helpers create the objects and set their fields, so
 * later steps can take what earlier ones return. Once built, the scene moves on by events between
 * these components: the basin kitten's departure, for instance, calls in the kitten with the bath.
 * MasseurToolsBuilder supplies the tools for the basin and reuses the points, shelf height and
 * particle helper kept here.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.Masseur;

/// <summary>
/// The masseur behind the third floor's door: a kitten brings the basin to its stand on the left, the tools on the
/// shelf go in one after another, a second kitten brings the bath to the patient on the right, and the ointment, the
/// legs and the towel follow. The camera is authored at 5.
/// </summary>
internal static class MasseurSceneBuilder
{
    /// <summary>
    /// Serves as half the view's height: Play runs from -5 to 5 vertically, and its right edge is 5
    /// * 4 / 3, about 6.67.
    /// </summary>
    public const float CameraSize = 5f;
    public const float JoyLength = 1.2f;
    public static readonly Vector3 PatientPoint = new(3.5f, 0, 0);
    public static readonly Vector3 StandPoint = new(-3.5f, -2.2f, 0);
    /// <summary>
    /// Lies 1.3 above StandPoint, so a tool stops over the basin rather than in it. The oil
    /// bottles' point is derived from this one.
    /// </summary>
    public static readonly Vector3 PourPoint = new(-3.5f, -0.9f, 0);
    public static readonly Vector3 BathTarget = new(3.5f, -2.4f, 0);
    public static readonly Vector3 LegsPoint = new(4.6f, -1.3f, 0);
    public static readonly Vector3 OintmentPoint = new(6.8f, 0.8f, 0);
    public static readonly Vector3 TowelPoint = new(10f, -1f, 0);
    /// <summary>
    /// Static fields are initialised in the order they are written, so this point and TowelPoint
    /// must stay above ClosePlay and TowelPlay, which would otherwise read them as zero. With these
    /// values both views start at x = 3.5 - 1.1 = 2.4, and TowelPlay spans y from -3 to 3.
    /// </summary>
    public static readonly Vector3 CarePoint = new(3.5f, 0.4f, 0);
    public const float ShelfY = 2.9f;

    /// <summary>The shelf's first bottle, pulsing, on the left, to the patient in the bath on the right.</summary>
    public static readonly Bounds2D Play = new(new Vector2(-8.4f, -CameraSize), new Vector2(CameraSize * 4 / 3f, CameraSize));

    /// <summary>
    /// The close view on the ointment: its outline on the patient, the legs, the peeking kitten's two places on the
    /// right and the bath kitten standing there, feet and all.
    /// </summary>
    public static readonly Bounds2D ClosePlay = new(new Vector2(CarePoint.X - 1.1f, -3.5f), new Vector2(14f, 4.1f));

    /// <summary>The view on the towel: the towel, its outline on the patient and the peeking kitten's places.</summary>
    public static readonly Bounds2D TowelPlay = new(new Vector2(CarePoint.X - 1.1f, TowelPoint.Y - 2f), new Vector2(14f, CarePoint.Y + 2.6f));

    /// <summary>The tools in the order of use, by their object names.</summary>
    public static readonly string[] ToolOrder = ["Boutle", "GreenBoutle", "Salt", "SlaveFlower", "AromaOil", "Slave", "Legs", "Towel"];

    public static readonly Color GreenWater = new(0.55f, 0.85f, 0.6f), SaltWater = new(0.8f, 0.92f, 1f), OilWater = new(0.85f, 0.75f, 0.95f);

    /// <summary>
    /// The order of steps follows the references: the frame comes first because its camera and
    /// patients are used below, the basin kitten precedes everything that listens to her, and the
    /// basin tools are added before the care tools because both append to one list.
    /// </summary>
    public static void Build(Scene scene)
    {
        var frame = MiniGameFrame.Open(scene, new MiniGameSetup
        {
            CameraSize = CameraSize,
            BackTo = Scenes.HospitalHallThirdFloor,
            BackgroundName = "MasseurRoom",
            BackgroundSprite = "sprites/masseur/room",
            Play = Play,
            PatientAt = PatientPoint,
            PatientScale = 1.6f,
            // The bath is drawn over the patient sitting in it.
            PatientOrder = 2,
            PatientClips =
            [
                new PatientClip(AnimatorParameters.Idle, 1f), new PatientClip(AnimatorParameters.Sitting, 1f),
                new PatientClip(AnimatorParameters.SittingJoy, JoyLength, Loop: false),
            ],
        });
        var borders = frame.Camera.SceneObject.AddComponent<CameraBorderChecker>();
        // The right border at 14 is also the right edge of ClosePlay and TowelPlay; change them
        // together.
        borders._leftBorder = scene.Object("LeftBorder", at: new Vector3(-14f, 0, 0));
        borders._rightBorder = scene.Object("RightBorder", at: new Vector3(14f, 0, 0));

        var kittenA = AddBasinKitten(scene);
        var bath = AddBath(scene);
        var kittenB = scene.Add<TibbyGIverMasseur>();
        // She starts to the right of the view, hence the negative walk; the basin kitten starts on
        // the left with a positive one. The bath must already exist, as it is hung in her hand
        // here.
        kittenB._tiibyGiver = Kitten(scene, "TibbyBath", new Vector3(15f, -1.5f, 0), -9f, bath.SceneObject, new Vector3(-1.9f, -0.6f, 0));
        kittenB._bath = bath;
        // This link starts the second half of the scene: TibbyGIverMasseur subscribes to the basin
        // kitten's OnTakeBath in OnEnable, and only if the field is set by then.
        kittenB._tibbyShakinIngridients = kittenA;

        var timer = PeekingKitten.Add(scene, new Vector3(12.5f, -2.5f, 0));
        var mover = scene.Add<TibbyMover>();
        mover._tibbyHelper = timer._tibbyHelper;
        // TibbyMover goes through these places by index, one per ChangePosition call. From her
        // start at y = -2.5 the first call sends her to y = 2, the second to y = -2, and a third
        // finds no place left and leaves her there.
        mover._helperPositions.Add(scene.Point("TibbyPlace/1", new Vector3(12.5f, 2f, 0)).SceneObject);
        mover._helperPositions.Add(scene.Point("TibbyPlace/2", new Vector3(12.5f, -2f, 0)).SceneObject);

        var controller = scene.Add<MasseurController>();
        controller._tibbyShakinIngridients = kittenA;
        // Fills the first five entries of the list; AddCare then appends the ointment, the legs
        // and the towel, which gives the same sequence as ToolOrder.
        MasseurToolsBuilder.AddBathTools(scene, controller.masseurItems, kittenA);
        var (ointment, towel) = AddCare(scene, controller.masseurItems, frame.Patients, kittenB, timer, mover);

        var camera = frame.Camera.SceneObject.AddComponent<MasseurCameraConroller>();
        camera._cameraModificator = frame.Modificator;
        camera._borderChecker = borders;
        camera._closePlay = ClosePlay;
        camera._towelPlay = TowelPlay;
        // The camera gets the tools' own transforms, not fixed points, which is why AddCare
        // returns the ointment and the towel.
        camera._slave = ointment.Transform;
        camera._towel = towel.Transform;
        camera._tibbyShakinIngridients = kittenA;
        camera._tibbyGIverMasseur = kittenB;
        frame.EndWithPrescription(new Vector3(-13f, -2.2f, 0), new Vector3(-5f, -2.2f, 0));
    }

    /// <summary>A walking kitten off screen carrying a load in her hand; returns her walk.</summary>
    public static TiibyGiver Kitten(Scene scene, string name, Vector3 at, float walk, SceneObject load, Vector3 hand)
    {
        // The scale also applies to the hand, which is placed in the kitten's own space. For the
        // basin kitten at (-14, -1.5), a hand at (1.6, 0.2) ends up near (-12.72, -1.34), close to
        // where the basin was created.
        var kitten = scene.Sprite(name, "sprites/doctor/tibby", at, 8).SceneObject;
        kitten.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var palm = scene.LocalPoint(name + "Hand", hand, kitten);
        // The load becomes a child of the palm, so it travels with her until its owner's script
        // detaches it.
        load.SetParent(palm.SceneObject);
        var giver = kitten.AddComponent<TiibyGiver>();
        giver._offsetMoving = walk;
        giver._duration = 1.5f;
        return giver;
    }

    /// <summary>
    /// Creates the stand, the basin with its tintable water and the kitten who carries it. The
    /// basin starts off screen in her hand, while the stand's point is kept as the place where she
    /// will set it down.
    /// </summary>
    private static TibbyShakinIngridients AddBasinKitten(Scene scene)
    {
        scene.Sprite("Stand", "sprites/masseur/stand", StandPoint + new Vector3(0, -1.1f, 0), 3);
        var target = scene.Point("BasinStand", StandPoint);
        var basin = scene.Sprite("Basin", "sprites/masseur/basin", new Vector3(-12.6f, -1.3f, 0), 12).SceneObject;
        // TibbyShakinIngridients looks this group up at start, switches it off once the basin
        // stands and on again when it is carried away.
        basin.AddComponent<SortingGroup>().SortingOrder = 12;
        var liquid = scene.Sprite("BasinWater", "sprites/masseur/liquid", basin.Transform.Position + new Vector3(0, -0.1f, 0), 11, basin);
        // Replaces the position passed at creation: what counts is 0.2 below the basin's centre,
        // measured in the basin's space.
        liquid.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        var color = basin.AddComponent<LiquidColor>();
        color._liquid = liquid.Transform;
        color._liqids.Add(liquid.SceneObject.AddComponent<SVGColor>());
        color._greenBoutleColor = GreenWater;
        color._saltColor = SaltWater;
        color._oilColor = OilWater;

        var kitten = scene.Add<TibbyShakinIngridients>();
        kitten._tiibyGiver = Kitten(scene, "TibbyBasin", new Vector3(-14f, -1.5f, 0), 9f, basin, new Vector3(1.6f, 0.2f, 0));
        kitten._bath = basin.Transform;
        kitten._bathTarget = target;
        // The basin's parent is the palm only after Kitten has hung it there, so this line must
        // follow that call.
        kitten._tibbyHand = basin.Parent!.Transform;
        // Where the basin sits relative to her palm at the moment she picks it up from the stand;
        // from there it glides to its carried position.
        kitten._tableBathPos = new Vector3(0.8f, -0.6f, 0);
        return kitten;
    }

    /// <summary>
    /// Creates the bath small and tilted by 20 degrees, as it is carried, with its water and
    /// flowers as children so that they move with it. At order 5 it covers the patient, who is at
    /// 2.
    /// </summary>
    private static Bath AddBath(Scene scene)
    {
        var bath = scene.Sprite("Bath", "sprites/masseur/bath", new Vector3(13f, -2f, 0), 5).SceneObject.AddComponent<Bath>();
        bath.SceneObject.AddComponent<SortingGroup>().SortingOrder = 5;
        bath.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        bath.Transform.EulerAngles = new Vector3(0, 0, 20f);
        bath._target = scene.Point("BathTarget", BathTarget);
        var water = scene.Sprite("BathWater", "sprites/masseur/liquid", bath.Transform.Position + new Vector3(0, 0.8f, 0), 6, bath.SceneObject).SceneObject;
        // Hidden at first and listed in the bath's _liquids, through which Bath can reach it.
        water.SetActive(false);
        bath._liquids.Add(water);
        bath._particleFlowers = Particles(scene, "BathFlowers", bath.Transform.Position, "sprites/masseur/flowers", bath.SceneObject);
        return bath;
    }

    /// <summary>
    /// Adds the last three tools in their order of use and the patient's animation switcher, which
    /// listens for the bath kitten. The tuple lets Build point the camera at two of these tools.
    /// </summary>
    private static (Slave, Towel.Towel) AddCare(Scene scene, List<MasseurItem> tools, CharacterSelector patients,
        TibbyGIverMasseur kittenB, TibbyHelperInactionTimer timer, TibbyMover mover)
    {
        var ointment = scene.TapTarget<Slave>("Slave", "sprites/masseur/ointment", OintmentPoint, 14, radius: 0.7f);
        Care(scene, ointment, "Smear", timer, mover);
        tools.Add(ointment);
        tools.Add(AddLegs(scene));
        var towel = scene.TapTarget<Towel.Towel>("Towel", "sprites/masseur/towel", TowelPoint, 14, radius: 0.8f);
        Care(scene, towel, "TowelWash", timer, mover);
        tools.Add(towel);

        var switcher = scene.Add<CharacterAnimationSwitcher>();
        switcher._characterSelector = patients;
        switcher._tibbyGIverMasseur = kittenB;
        var drops = Particles(scene, "WaterDrops", PatientPoint + new Vector3(0, 0.6f, 0), "sprites/masseur/drop", null);
        // The shared particle helper is set up for a one-second burst, so looping and a steady
        // rate of 6 are set here to make the water keep dripping.
        drops.Loop = true;
        drops.RateOverTime = 6f;
        drops.SceneObject.AddComponent<WaterDrops>()._animationSwitcher = switcher;
        return (ointment, towel);
    }

    /// <summary>
    /// Shared wiring for the ointment and the towel: both are applied at CarePoint, show their
    /// outline there and use the same inactivity timer and kitten mover.
    /// </summary>
    private static void Care(Scene scene, CareTool tool, string state, TibbyHelperInactionTimer timer, TibbyMover mover)
    {
        tool.bathPoint = scene.Point(tool.Name + "Point", CarePoint);
        tool._inactionTimer = timer;
        tool._tibbyMover = mover;
        tool._silhuette = MasseurToolsBuilder.Outline(scene, tool.Name, CarePoint);
        // The state name doubles as the trigger: Slave calls SetTrigger("Smear"), so a different
        // name passed for the ointment would leave its rubbing clip unplayed.
        tool.SceneObject.PlaceholderAnimator(SceneBuilding.PlaceholderGraph(tool.Name,
            new("Idle", new AnimationClip(tool.Name + "Idle", 1f, loop: true)), new PlaceholderState(state, new AnimationClip(tool.Name + state, 0.8f))));
    }

    /// <summary>
    /// Builds the legs with the aids for swiping: a progress bar, a trail, two dotted lines and a
    /// finger hint. The trail and the lines start hidden.
    /// </summary>
    private static Legs AddLegs(Scene scene)
    {
        var legs = scene.TapTarget<Legs>("Legs", "sprites/masseur/legs", LegsPoint, 7, radius: 1.1f);
        // The bar waits at x = 20, beyond the right border at 14; its place in view is the point
        // below, at (6.8 + 1, 4), that is (7.8, 4).
        var bar = scene.Sprite("LegsBar", "sprites/ui/bar", new Vector3(20f, 4.0f, 0), 40).SceneObject;
        var clip = scene.Sprite("LegsBarFill", "sprites/ui/bar_fill", bar.Transform.Position, 41, bar).SceneObject.AddComponent<SpriteClip>();
        clip.Right = 1;
        var slider = bar.AddComponent<GeneralInspection.UIPhonendoZoneSlider>();
        slider._slider = clip;
        legs.slider = slider;
        legs.leftCenterPoint = scene.Point("LegsBarPoint", new Vector3(OintmentPoint.X + 1f, 4.0f, 0));
        var trail = scene.Sprite("Trail", "sprites/masseur/trail", LegsPoint, 45).SceneObject;
        trail.SetActive(false);
        legs._trail = trail;
        for (int i = 0; i < 2; i++)
        {
            // The two lines lie 0.35 above and below the legs' centre: with LegsPoint at y = -1.3
            // they come to -0.95 and -1.65.
            var line = scene.Sprite("DottedLine/" + (i + 1), "sprites/masseur/dotted_line", LegsPoint + new Vector3(0, 0.35f - 0.7f * i, 0), 8).SceneObject;
            line.SetActive(false);
            legs._dottedLines.Add(line);
        }
        legs._finger = HintFinger.Swipe(scene, "Finger", LegsPoint, scene.Object("Hints"), FingerAnimation.SwipeRight_Left);
        return legs;
    }

    /// <summary>A particle system that waits to be played.</summary>
    public static ParticleSystem Particles(Scene scene, string name, Vector3 at, string sprite, SceneObject? parent) =>
        StarBurst.Sparkle(scene, name, at, parent, order: 30, speed: 1.5f, lifetime: 0.8f, duration: 1f, sprite: sprite);
}
