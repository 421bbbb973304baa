/*
 * Assembles the map scene once, by wiring objects and components; the play itself runs in those
 * components. Build opens the frame first, because the camera it returns is needed for the back
 * button, then walks the Locations and Chores tables, so a new row there is enough to place
 * another button. A tap on a location travels from its BuyButton to the ShopController, and both
 * work on the shared Product that Product.Of hands out. A chore's icon instead pops up a second
 * button that leads to the chore's scene.
 */
using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.HospitalHall;

namespace Velmora.AmbulanceGeneral;

/// <summary>
/// The ambulance map behind the hall's TV: two screens of countryside the camera glides across, five locations for
/// sale (the cheapest at the right, where the camera comes to rest), the ambulance with its two chores, the coin
/// counter and the way back to the zero floor.
/// </summary>
internal static class GeneralAmbulanceSceneBuilder
{
    /// <summary>
    /// Half the view's height in world units: at 16:9 the view is 10.8 high and 5.4 * 16 / 9 = 9.6
    /// to each side of the camera.
    /// </summary>
    public const float CameraSize = 5.4f;
    /// <summary>
    /// Limits for the camera's centre, not the picture's ends. At 16:9 the view spans -9.6 to 9.6
    /// at the left border and 9.6 to 28.8 at the right, so the two ends meet at 9.6, where the
    /// background is centred.
    /// </summary>
    public const float LeftBorder = 0f, RightBorder = 19.2f;

    /// <summary>Each location's button: where it stands and its picture.</summary>
    public static readonly (SceneProduct Product, Vector3 At, string Picture)[] Locations =
    [
        (SceneProduct.SkiResort, new Vector3(0.5f, 1.2f, 0), "location_ski"),
        (SceneProduct.ShoppingMall, new Vector3(6.5f, 0.2f, 0), "location_mall"),
        (SceneProduct.DormitoryArea, new Vector3(12.5f, 1.2f, 0), "location_dormitory"),
        (SceneProduct.Beach, new Vector3(18.5f, 0.2f, 0), "location_beach"),
        // Low, as the beach: the map opens at its right end, where the coin count's corner would cover a high picture.
        (SceneProduct.Hike, new Vector3(24.5f, 0.2f, 0), "location_hike"),
    ];

    /// <summary>The chores: their icon's place beside the ambulance and the scene their pop-up button leads to.</summary>
    public static readonly (Scenes Chore, Vector3 At, string Icon)[] Chores =
    [
        (Scenes.InflateAmbulanceTires, new Vector3(-7.1f, -0.6f, 0), "chore_tyre"),
        (Scenes.FillAmbulanceMedications, new Vector3(-4f, 0.2f, 0), "chore_medications"),
    ];

    /// <summary>
    /// Neighbouring locations stand 6 apart across, so tap circles 2.6 wide do not overlap.
    /// </summary>
    public const float ButtonRadius = 1.3f;

    public static void Build(Scene scene)
    {
        var camera = SceneFrame.Open(scene, new SceneSetup
        {
            CameraSize = CameraSize,
            CameraParts = camera =>
            {
                var movement = camera.SceneObject.AddComponent<CameraMovement>();
                // CameraMovement copies the X of both points once, in OnStart, so moving them
                // later does not change the limits.
                movement._leftBorderTransform = scene.Point("LeftBorder", new Vector3(LeftBorder, 0, 0));
                movement._rightBorderTransform = scene.Point("RightBorder", new Vector3(RightBorder, 0, 0));
                // The borders put the map's ends at the edges of a 16:9 view.
                movement._bordersHalfWidth = CameraSize * 16f / 9f;
            },
            BackTo = Scenes.HospitalHallZeroFloor,
            BackgroundName = "AmbulanceMap",
            BackgroundSprite = "sprites/ambulance/map/map",
            BackgroundAt = new Vector3((LeftBorder + RightBorder) / 2, 0, 0),
            ScrollsAcross = true,
        }).Camera;
        scene.Add<ShopController>();
        foreach (var (product, at, picture) in Locations) AddBuyButton(scene, product, at, picture);
        foreach (var (chore, at, icon) in Chores) AddChore(scene, chore, at, icon);
        HallCoinsBuilder.Add<Coins>();
        AddBackButton(scene, camera);
    }

    private static void AddBuyButton(Scene scene, SceneProduct location, Vector3 at, string picture)
    {
        // This reads the price and target scene only; whether the location is bought comes from
        // the stored record, through InitParameters.
        var product = Product.Of(location);
        scene.Sprite("Location/" + location, "sprites/ambulance/map/" + picture, at + new Vector3(0, 1.9f, 0), 1);
        var button = scene.TapTarget<BuyButton>("BuyButton/" + location, "sprites/ambulance/map/button_for_sale", at, 2, radius: ButtonRadius);
        var o = button.SceneObject;
        var timer = o.AddComponent<TimerRespawnScene>();
        timer._type = TimerType.OneSecTickUnscaled;
        // The timer is added switched off, so a location does not start counting merely because
        // the map was built.
        timer.Enabled = false;
        button._product = product;
        button._timeToReset = timer;

        var visual = o.AddComponent<ButtonVisual>();
        visual._button = button;
        visual._backSprite = o.GetComponent<SpriteRenderer>();
        visual._backNotBought = AssetLibrary.Load<Sprite>("sprites/ambulance/map/button_for_sale");
        visual._backBought = AssetLibrary.Load<Sprite>("sprites/ambulance/map/button_bought");
        // Children are given map positions (at plus an offset), not offsets from their parent. The
        // drawing orders stack them: button 2, plate 3, coin 4, lettering 5.
        visual._backPrice = scene.Sprite("PricePlate", "sprites/ambulance/map/price_plate", at + new Vector3(0.2f, -0.1f, 0), 3, o).SceneObject;
        visual._coin = scene.Sprite("PriceCoin", "sprites/hall/coin", at + new Vector3(-0.55f, -0.1f, 0), 4, o).SceneObject;
        visual._coin.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        visual._price = Text(scene, "Price", at + new Vector3(0.35f, -0.1f, 0), o, 0.5f);
        visual._dial = AddDial(scene, timer, at, o);
    }

    private static SceneObject AddDial(Scene scene, TimerRespawnScene timer, Vector3 at, SceneObject button)
    {
        var face = scene.Sprite("TimerDial", "sprites/ambulance/map/dial", at + new Vector3(0, 0.25f, 0), 3, button);
        var ui = face.SceneObject.AddComponent<TimerUI>();
        ui._timer = timer;
        ui._back = face.SceneObject.AddComponent<SpriteClip>();
        // An empty pivot at the dial's centre. The hand's picture hangs 0.35 above it (0.6 -
        // 0.25), so turning the pivot sweeps the picture round the centre instead of spinning it
        // in place.
        var hand = scene.Object("TimerHand", face.SceneObject, at + new Vector3(0, 0.25f, 0));
        scene.Sprite("TimerHandPicture", "sprites/ambulance/map/dial_hand", at + new Vector3(0, 0.6f, 0), 4, hand);
        ui._clock = hand.Transform;
        // The lettering hangs on the button, not on the dial's face, so hiding the face does not
        // hide it.
        ui._lettering = Text(scene, "TimerText", at + new Vector3(0, -0.75f, 0), button, 0.4f);
        ui._timerVisual = face.SceneObject;
        face.SceneObject.SetActive(false);
        return face.SceneObject;
    }

    private static WorldText Text(Scene scene, string name, Vector3 at, SceneObject parent, float size)
    {
        var text = scene.Object(name, parent, at).AddComponent<WorldText>();
        text.CharacterSize = size;
        text.Color = new Color(0x5b / 255f, 0x54 / 255f, 0x70 / 255f, 1f);
        text.SortingOrder = 5;
        return text;
    }

    private static void AddChore(Scene scene, Scenes chore, Vector3 at, string icon)
    {
        var pop = scene.Sprite("TransitionMinigameButton/" + chore, "sprites/ambulance/map/chore_go", at + new Vector3(1.2f, 1.1f, 0), 6).SceneObject;
        // At scale zero the button has no visible size until a press on the chore's icon calls
        // PopUp.
        pop.Transform.LocalScale = Vector3.Zero;
        pop.AddComponent<CircleCollider2D>().Radius = 0.7f;
        pop.AddComponent<Brisko.SceneManagement.GoToSceneButton>().target = chore;
        var transition = pop.AddComponent<TransitionMinigameButton>();
        // The icon comes last because it needs the finished pop-up: MiniGameButton ignores presses
        // while its _button is null.
        scene.TapTarget<MiniGameButton>("MiniGameButton/" + chore, "sprites/ambulance/map/" + icon, at, 5, radius: 1f)._button = transition;
    }

    /// <summary>The back button in the top left corner of the view, travelling with the camera.</summary>
    public static AmbulanceBackButton AddBackButton(Scene scene, Camera camera)
    {
        var back = scene.Sprite("AmbulanceBackButton", "sprites/hall/back_button", Vector3.Zero, 20, camera.SceneObject).SceneObject;
        back.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1);
        back.AddComponent<CircleCollider2D>().Radius = 1.4f;
        // The zero position above is only a start; the anchor picks the left (-1) and top (1)
        // edges and moves 1.1 inwards from each. At 16:9 that is (-8.5, 4.3) from the camera's
        // centre.
        EdgeAnchor.Add(back, camera, -1, 1, new Vector2(1.1f, -1.1f));
        return back.AddComponent<AmbulanceBackButton>();
    }
}
