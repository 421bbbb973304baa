/*
 * Assembles the stomach scene's objects and wires their components together by assigning fields;
 * the play itself is left to those components. Build opens the shared mini-game frame, then has
 * AddStomach, AddUrn and AddCards create their pieces and return the component that the
 * controllers need. The state objects are listed last, in playing order: initialise, empty the
 * stomach, sort the cards, finish. Many pieces start transparent, inactive, out of view or shrunk
 * to nearly nothing, so a changed start value here can show something before its turn.
 */
using System.Numerics;
using Brisko.SceneManagement;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Velmora.StomachProblem;

/// <summary>
/// Builds the stomach cabinet: the patient on the left; the stomach rises under a darkened room to be scanned and
/// emptied of three things into the urn; then food cards are sorted onto a plate and a bin, and the patient is sent
/// to the pills pharmacy.
/// </summary>
internal static class StomachSceneBuilder
{
    public const float CameraSize = 5.4f;
    public const string Folder = "sprites/treatment/stomach/";
    public static readonly Vector3 PatientPoint = new(-6.3f, -1.2f, 0);
    public static readonly Vector3 SittingPoint = new(-6.3f, -1.8f, 0);
    /// <summary>
    /// The view reaches down to y = -5.4. The stomach's 3-unit-high trigger, centred at -9, ends at
    /// -7.5, so it waits below the edge.
    /// </summary>
    public static readonly Vector3 StomachStart = new(0, -9f, 0);
    /// <summary>
    /// On a 16:9 screen the view reaches x = 5.4 * 16 / 9 = 9.6, so 13 is past the right edge and
    /// 5.6 is well inside.
    /// </summary>
    public static readonly Vector3 UrnOnScreen = new(5.6f, -3f, 0), UrnOutScreen = new(13f, -3f, 0);
    /// <summary>
    /// The last point lies 0.6 above UrnOnScreen, so the path comes down onto the urn; move the two
    /// together.
    /// </summary>
    public static readonly Vector3[] PathToUrn = [new(2.4f, 0.2f, 0), new(4.4f, 1.4f, 0), new(5.6f, -2.4f, 0)];
    /// <summary>
    /// Relative to the stomach's centre. They stay within its trigger, which reaches 1.8 sideways
    /// and 1.5 up and down from there.
    /// </summary>
    public static readonly Vector3[] SpawnOffsets = [new(-0.9f, 0.3f, 0), new(0.7f, 0.6f, 0), new(0.2f, -0.7f, 0)];
    /// <summary>
    /// Sprite file names under Folder, used twice: for what the stomach holds and for the inedible
    /// cards.
    /// </summary>
    public static readonly string[] Things = ["key", "button", "ball", "boot"];
    public static readonly string[] Foods = ["apple", "carrot", "cheese", "pear"];
    public static readonly Vector3 CardSpawn = new(0, -2.6f, 0);
    /// <summary>
    /// At is the place a slot ends up in; AddCards creates the slot at the same x but below the
    /// view.
    /// </summary>
    public static readonly (TypeStomathItem Type, string Name, Vector3 At)[] Slots =
        [(TypeStomathItem.Edible, "slot_edible", new(-4.6f, 0.6f, 0)), (TypeStomathItem.Inedible, "slot_inedible", new(4.6f, 0.6f, 0))];

    /// <summary>
    /// Given to both the progress bar and the card controller, so the bar's total matches the
    /// number of cards.
    /// </summary>
    public const int Cards = 5;

    /// <summary>The authored view as a 4:3 screen shows it, and the whole patient at its left.</summary>
    public static readonly Bounds2D Play = new(new Vector2(PatientPoint.X - 2.6f, -CameraSize), new Vector2(CameraSize * SceneFit.TabletAspect, CameraSize));

    /// <summary>The scale things grow from: not quite nothing, so what they carry can still be placed and touched.</summary>
    public const float Nothing = 0.001f;

    public static void Build(Scene scene)
    {
        var frame = MiniGameFrame.Open(scene, new MiniGameSetup
        {
            NamedRoot = true,
            CameraSize = CameraSize,
            Play = Play,
            BackTo = Scenes.HospitalHallThirdFloor,
            BackgroundName = "Cabinet",
            BackgroundSprite = "sprites/examination/cabinet",
            PatientAt = PatientPoint,
            PatientScale = 1.6f,
            PatientOrder = 2,
            PatientClips = [new PatientClip(AnimatorParameters.Idle, 1f), new PatientClip(AnimatorParameters.SittingJoy, 1.2f)],
        });
        var selector = frame.Patients;

        var dark = scene.Sprite("FadePanel", Folder + "dark", Vector3.Zero, 1);
        // Transparent as well as inactive, so activating the panel does not darken the room at
        // once. Its order 1 is below the patient's 2 and the stomach's 5, which keeps both out of
        // the dark.
        dark.Color = dark.Color.WithAlpha(0);
        var fadePanel = dark.SceneObject.AddComponent<FadePanel>();
        dark.SceneObject.SetActive(false);

        var (stomach, spawner) = AddStomach(scene);
        var urn = AddUrn(scene);

        var init = scene.Add<Initialize>();
        init._characterSelector = selector;
        init._spawnItemInStomach = spawner;
        var getOut = scene.Add<GetItemsOutOfTheStomach>();
        getOut._stomach = stomach;
        getOut._cameraModificator = frame.Modificator;
        getOut._trashUrn = urn;
        getOut._fadePanel = fadePanel;
        // Select keeps the array's order, so the points become PathToUrn/0 to PathToUrn/2 in the
        // order they are to be passed.
        getOut._pathToUrn.AddRange(PathToUrn.Select((p, i) => scene.Point("PathToUrn/" + i, p)));
        var cards = AddCards(scene);

        var switcher = scene.Add<SwitcherAfterSatisfiedNeed>();
        switcher._characterSelector = selector;
        switcher._satisfiedNeed = Need.Stomach;
        // Taken from Course rather than written here, so the patient's route is changed there.
        switcher._nextNeed = Course.Next(Need.Stomach);
        switcher._recipe = Recipe.Pill;
        var final = scene.Add<FinalState>();
        final._characterSelector = selector;
        final._switcherAfterSatisfiedNeed = switcher;
        final._pointCharacterSitting = scene.Point("SittingPoint", SittingPoint);
        // The first point, x = 12, is beyond the 9.6 edge of a 16:9 view and the second is inside
        // it, at the same height.
        frame.EndWithPrescription(new Vector3(12f, -2.2f, 0), new Vector3(4.2f, -2.2f, 0));

        var states = scene.Add<SceneStateController>();
        // The order is the order of play. Validate comes after the list is filled, since it has
        // nothing to check before.
        states._statesOdj.AddRange([init.SceneObject, getOut.SceneObject, cards.SceneObject, final.SceneObject]);
        states.Validate();
    }

    /// <summary>
    /// The scan line, its end points and the spawn points are children of the stomach, so they rise
    /// with it. Their positions are therefore worked out from StomachStart, where the stomach
    /// stands while they are attached.
    /// </summary>
    private static (Stomach, SpawnItemInStomach) AddStomach(Scene scene)
    {
        var picture = scene.Sprite("Stomach", Folder + "stomach", StomachStart, 5);
        var o = picture.SceneObject;
        picture.Color = new Color(1, 1, 1, 0);
        var svg = o.AddComponent<SVGColor>();
        svg._renderer = picture;
        // Copies the renderer's transparent white, so the two colours agree before any fade
        // begins.
        svg.color = picture.Color;
        var trigger = o.AddComponent<BoxCollider2D>();
        trigger.Size = new Vector2(3.6f, 3f);
        trigger.IsTrigger = true;

        var scan = scene.Sprite("ScanLine", Folder + "scan_line", StomachStart + new Vector3(-1.8f, 0, 0), 7, o).SceneObject.AddComponent<ScanLine>();
        // The ends are 1.8 to either side, half the trigger's width of 3.6, so the line sweeps
        // from edge to edge. Change the three together.
        scan._leftPoint = scene.Point("ScanLeft", StomachStart + new Vector3(-1.8f, 0, 0), o);
        scan._rightPoint = scene.Point("ScanRight", StomachStart + new Vector3(1.8f, 0, 0), o);

        // A pattern for the spawner, not a thing in play: its renderer is off and its object
        // inactive. The key sprite only fills the place, as the spawner gets its own list of
        // sprites.
        var r = scene.Sprite("InedibleItem", Folder + Things[0], Vector3.Zero, 8);
        r.Enabled = false;
        var template = r.SceneObject;
        template.AddComponent<CircleCollider2D>().Radius = 0.6f;
        template.AddComponent<SimpleDrag>();
        var item = template.AddComponent<InedibleItem>();
        template.SetActive(false);

        var spawner = o.AddComponent<SpawnItemInStomach>();
        spawner._sprites.AddRange(Things.Select(t => AssetLibrary.Load<Sprite>(Folder + t)!));
        // Three points for four sprites, so not every sprite can have a point of its own.
        spawner._pointsToSpawn.AddRange(SpawnOffsets.Select((p, i) => scene.Point("SpawnPoint/" + i, StomachStart + p, o)));
        spawner._itemTemplate = item;
        spawner._parentSpawn = o.Transform;
        var stomach = o.AddComponent<Stomach>();
        stomach._scanLine = scan;
        stomach._stomachSVG = svg;
        stomach._spawnerItemInStomach = spawner;
        return (stomach, spawner);
    }

    private static TrashUrn AddUrn(Scene scene)
    {
        var o = scene.Sprite("TrashUrn", Folder + "urn", UrnOutScreen, 6).SceneObject;
        var urn = o.AddComponent<TrashUrn>();
        // The state name "Scale" must stay equal to the trigger that TrashUrn.ReactionOnTrash
        // sets, or the bounce has nothing to start.
        urn._animator = o.PlaceholderAnimator(SceneBuilding.PlaceholderGraph("TrashUrn", new("Idle", new AnimationClip("urn_idle", 1f, loop: true)),
            new PlaceholderState("Scale", new AnimationClip("urn_scale", 0.4f), FromRest: true)));
        urn._pointOnScreen = scene.Point("UrnOnScreen", UrnOnScreen);
        urn._pointOutScreen = scene.Point("UrnOutScreen", UrnOutScreen);
        urn._duration = 1f;
        urn._particle = Stars(scene, "UrnStars", UrnOnScreen + new Vector3(0, 1.2f, 0), o);
        return urn;
    }

    /// <summary>
    /// Builds three groups: the frame with its progress bar, the panel with two slots, and one card
    /// object. The single card is handed to the controller together with the count, while the
    /// sprite lists supply its pictures.
    /// </summary>
    private static CardsEdibleNotEdible AddCards(Scene scene)
    {
        var borders = scene.Sprite("BordersPanel", Folder + "frame", Vector3.Zero, 10).SceneObject;
        var bar = scene.Sprite("ProgressBarSorting", "sprites/ui/bar", new Vector3(0, 3.3f, 0), 11, borders).SceneObject;
        var clip = scene.Sprite("Fill", "sprites/ui/bar_fill", bar.Transform.Position, 12, bar).SceneObject.AddComponent<SpriteClip>();
        clip.Right = 1;
        var progress = bar.AddComponent<ProgressBarSorting>();
        progress._slider = clip;
        progress._countItem = Cards;
        // The bar and its fill are children of the frame, so this one call hides them as well.
        borders.SetActive(false);

        var panel = scene.Object("MiniGamePanel");
        var slots = new List<SlotItemMiniGame>();
        foreach (var (type, sprite, at) in Slots)
        {
            var o = scene.Sprite("Slot/" + type, Folder + sprite, at with { Y = -9f }, 12, panel).SceneObject;
            var c = o.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(2.6f, 2.4f);
            c.IsTrigger = true;
            var slot = o.AddComponent<SlotItemMiniGame>();
            slot._type = type;
            // Has no parent, unlike the slot, so the panel's tiny scale does not pull this place
            // towards the centre.
            slot._startPoint = scene.Point("SlotPlace/" + type, at);
            // For the edible slot this gives (-2.3, 1.8) and then (-4.6, 0.6): over a high point
            // halfway out, then down to the slot's place.
            slot._path = [new Vector2(at.X / 2, 1.8f), new Vector2(at.X, at.Y)];
            slot._particle = Stars(scene, "SlotStars/" + type, at, o);
            slots.Add(slot);
        }
        var mini = panel.AddComponent<MiniGamePanel>();
        mini._slotsItemMiniGame = slots.ToArray();
        // Shrunk only after the slots are attached, so their positions were set against a
        // full-size panel and are right again when it grows back to 1.
        panel.Transform.LocalScale = new Vector3(Nothing);

        var cardPicture = scene.Sprite("Card", Folder + "card", CardSpawn, 14);
        var card = cardPicture.SceneObject;
        card.Transform.LocalScale = new Vector3(Nothing);
        var picture = scene.Sprite("Picture", Folder + Foods[0], CardSpawn, 15, card);
        // Relative to the card: at card scale 1 the food shows at 1.4, and it shrinks and grows
        // with the card.
        picture.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        var cardArea = card.AddComponent<BoxCollider2D>();
        cardArea.Size = new Vector2(2f, 2.4f);
        // Collider and drag both start off, so the tiny card cannot be grabbed before it is shown;
        // ItemMiniGame holds references to both.
        cardArea.Enabled = false;
        var body = card.AddComponent<Rigidbody2D>();
        // Kinematic, so gravity does not pull the card away from the drag or the tweens.
        body.BodyType = BodyType.Kinematic;
        var drag = card.AddComponent<SimpleDrag>();
        drag.Enabled = false;
        var reset = card.AddComponent<ResetPositionOnEndDrag>();
        reset._duration = 0.5f;
        reset._setPositionOnStart = false;
        var item = card.AddComponent<ItemMiniGame>();
        item._spawnPoint = scene.Point("CardSpawnPoint", CardSpawn);
        item._spriteRenderer = cardPicture;
        item._picture = picture;
        item._drag = drag;
        item._rigidbody2D = body;
        item._resetPosition = reset;
        item._collider = cardArea;
        item._particleOnShow = Stars(scene, "CardStars", CardSpawn, card);

        var cards = scene.Add<CardsEdibleNotEdible>();
        cards._spritesEdible.AddRange(Foods.Select(f => AssetLibrary.Load<Sprite>(Folder + f)!));
        // The stomach's own things return here as the inedible cards, so a new entry in Things
        // needs a sprite that suits both uses.
        cards._spritesInedible.AddRange(Things.Select(t => AssetLibrary.Load<Sprite>(Folder + t)!));
        cards._countsCards = Cards;
        cards._item = item;
        cards._bordersPanel = borders;
        cards._panelMiniGame = mini;
        return cards;
    }

    /// <summary>
    /// Keeps the star size the same for the urn, the slots and the card.
    /// </summary>
    private static ParticleSystem Stars(Scene scene, string name, Vector3 at, SceneObject parent) =>
        StarBurst.Sparkle(scene, name, at, parent, size: 0.35f);
}
