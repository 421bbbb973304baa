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
    public static readonly Vector3 StomachStart = new(0, -9f, 0);
    public static readonly Vector3 UrnOnScreen = new(5.6f, -3f, 0), UrnOutScreen = new(13f, -3f, 0);
    public static readonly Vector3[] PathToUrn = [new(2.4f, 0.2f, 0), new(4.4f, 1.4f, 0), new(5.6f, -2.4f, 0)];
    public static readonly Vector3[] SpawnOffsets = [new(-0.9f, 0.3f, 0), new(0.7f, 0.6f, 0), new(0.2f, -0.7f, 0)];
    public static readonly string[] Things = ["key", "button", "ball", "boot"];
    public static readonly string[] Foods = ["apple", "carrot", "cheese", "pear"];
    public static readonly Vector3 CardSpawn = new(0, -2.6f, 0);
    public static readonly (TypeStomathItem Type, string Name, Vector3 At)[] Slots =
        [(TypeStomathItem.Edible, "slot_edible", new(-4.6f, 0.6f, 0)), (TypeStomathItem.Inedible, "slot_inedible", new(4.6f, 0.6f, 0))];

    public const int Cards = 5;

    /// <summary>The scale things grow from: not quite nothing, so what they carry can still be placed and touched.</summary>
    public const float Nothing = 0.001f;

    public static void Build(Scene scene)
    {
        new SceneObject(nameof(Scenes.StomachProblemCabinet));
        var camera = SceneParts.AddMainCamera();
        camera.OrthographicSize = CameraSize;
        var modificator = camera.SceneObject.AddComponent<CameraModificator>();
        new SceneObject("SceneSwitcher").AddComponent<SceneSwitcher>()._nextScene = Scenes.HospitalHallThirdFloor;
        SceneParts.AddSprite("Cabinet", "sprites/examination/cabinet", Vector3.Zero, -10);
        var selector = ScenePatients.Add(scene, PatientPoint, 1.6f, 2,
            new PatientClip(AnimatorParameters.Idle, 1f), new PatientClip(AnimatorParameters.SittingJoy, 1.2f));

        var fade = SceneParts.AddSprite("FadePanel", Folder + "dark", Vector3.Zero, 1);
        var dark = fade.GetComponent<SpriteRenderer>()!;
        dark.Color = dark.Color.WithAlpha(0);
        var fadePanel = fade.AddComponent<FadePanel>();
        fade.SetActive(false);

        var (stomach, spawner) = AddStomach();
        var urn = AddUrn();

        var init = new SceneObject("Initialize").AddComponent<Initialize>();
        (init._characterSelector, init._spawnItemInStomach) = (selector, spawner);
        var getOut = new SceneObject("GetItemsOutOfTheStomach").AddComponent<GetItemsOutOfTheStomach>();
        (getOut._stomach, getOut._cameraModificator, getOut._trashUrn, getOut._fadePanel) = (stomach, modificator, urn, fadePanel);
        getOut._pathToUrn.AddRange(PathToUrn.Select((p, i) => Point("PathToUrn/" + i, p)));
        var cards = AddCards();

        var switcher = new SceneObject("SwitcherAfterSatisfiedNeed").AddComponent<SwitcherAfterSatisfiedNeed>();
        (switcher._characterSelector, switcher._satisfiedNeed, switcher._nextNeed, switcher._recipe) = (selector, Need.Stomach, Need.PharmacyPills, Recipe.Pill);
        var final = new SceneObject("FinalState").AddComponent<FinalState>();
        (final._characterSelector, final._switcherAfterSatisfiedNeed, final._pointCharacterSitting) = (selector, switcher, Point("SittingPoint", SittingPoint));
        PrescriptionHandOverBuilder.Add(scene, camera, new Vector3(12f, -2.2f, 0), new Vector3(4.2f, -2.2f, 0));

        var states = new SceneObject("SceneStateController").AddComponent<SceneStateController>();
        states._statesOdj.AddRange([init.SceneObject, getOut.SceneObject, cards.SceneObject, final.SceneObject]);
        states.Validate();
    }

    private static Transform Point(string name, Vector3 at, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = at;
        return o.Transform;
    }

    private static (Stomach, SpawnItemInStomach) AddStomach()
    {
        var o = SceneParts.AddSprite("Stomach", Folder + "stomach", StomachStart, 5);
        var picture = o.GetComponent<SpriteRenderer>()!;
        picture.Color = new Color(1, 1, 1, 0);
        var svg = o.AddComponent<SVGColor>();
        (svg._renderer, svg.color) = (picture, picture.Color);
        var trigger = o.AddComponent<BoxCollider2D>();
        (trigger.Size, trigger.IsTrigger) = (new Vector2(3.6f, 3f), true);

        var line = SceneParts.AddSprite("ScanLine", Folder + "scan_line", StomachStart + new Vector3(-1.8f, 0, 0), 7, o);
        var scan = line.AddComponent<ScanLine>();
        (scan._leftPoint, scan._rightPoint) = (Point("ScanLeft", StomachStart + new Vector3(-1.8f, 0, 0), o), Point("ScanRight", StomachStart + new Vector3(1.8f, 0, 0), o));

        var template = new SceneObject("InedibleItem");
        var r = template.AddComponent<SpriteRenderer>();
        (r.Sprite, r.SortingOrder, r.Enabled) = (AssetLibrary.Load<Sprite>(Folder + Things[0]), 8, false);
        template.AddComponent<CircleCollider2D>().Radius = 0.6f;
        template.AddComponent<SimpleDrag>();
        var item = template.AddComponent<InedibleItem>();
        template.SetActive(false);

        var spawner = o.AddComponent<SpawnItemInStomach>();
        spawner._sprites.AddRange(Things.Select(t => AssetLibrary.Load<Sprite>(Folder + t)!));
        spawner._pointsToSpawn.AddRange(SpawnOffsets.Select((p, i) => Point("SpawnPoint/" + i, StomachStart + p, o)));
        (spawner._itemTemplate, spawner._parentSpawn) = (item, o.Transform);
        var stomach = o.AddComponent<Stomach>();
        (stomach._scanLine, stomach._stomachSVG, stomach._spawnerItemInStomach) = (scan, svg, spawner);
        return (stomach, spawner);
    }

    private static TrashUrn AddUrn()
    {
        var o = SceneParts.AddSprite("TrashUrn", Folder + "urn", UrnOutScreen, 6);
        var c = new AnimatorController("TrashUrn").AddTrigger("Scale");
        c.AddState("Idle", new AnimationClip("urn_idle", 1f, loop: true), isDefault: true);
        c.AddState("Scale", new AnimationClip("urn_scale", 0.4f));
        c.AddTransition("Idle", "Scale", null, AnimatorCondition.Trigger("Scale"));
        c.AddTransition("Scale", "Idle", exitTime: 1f);
        var urn = o.AddComponent<TrashUrn>();
        urn._animator = o.AddComponent<Animator>();
        urn._animator.Controller = c;
        (urn._pointOnScreen, urn._pointOutScreen, urn._duration) = (Point("UrnOnScreen", UrnOnScreen), Point("UrnOutScreen", UrnOutScreen), 1f);
        urn._particle = Stars("UrnStars", UrnOnScreen + new Vector3(0, 1.2f, 0), o);
        return urn;
    }

    private static CardsEdibleNotEdible AddCards()
    {
        var borders = SceneParts.AddSprite("BordersPanel", Folder + "frame", Vector3.Zero, 10);
        var bar = SceneParts.AddSprite("ProgressBarSorting", "sprites/ui/bar", new Vector3(0, 3.3f, 0), 11, borders);
        var fill = SceneParts.AddSprite("Fill", "sprites/ui/bar_fill", bar.Transform.Position, 12, bar);
        var clip = fill.AddComponent<SpriteClip>();
        clip.Right = 1;
        var progress = bar.AddComponent<ProgressBarSorting>();
        (progress._slider, progress._countItem) = (clip, Cards);
        borders.SetActive(false);

        var panel = new SceneObject("MiniGamePanel");
        var slots = new List<SlotItemMiniGame>();
        foreach (var (type, sprite, at) in Slots)
        {
            var o = SceneParts.AddSprite("Slot/" + type, Folder + sprite, at with { Y = -9f }, 12, panel);
            var c = o.AddComponent<BoxCollider2D>();
            (c.Size, c.IsTrigger) = (new Vector2(2.6f, 2.4f), true);
            var slot = o.AddComponent<SlotItemMiniGame>();
            (slot._type, slot._startPoint) = (type, Point("SlotPlace/" + type, at));
            slot._path = [new Vector2(at.X / 2, 1.8f), new Vector2(at.X, at.Y)];
            slot._particle = Stars("SlotStars/" + type, at, o);
            slots.Add(slot);
        }
        var mini = panel.AddComponent<MiniGamePanel>();
        mini._slotsItemMiniGame = slots.ToArray();
        panel.Transform.LocalScale = new Vector3(Nothing);

        var card = SceneParts.AddSprite("Card", Folder + "card", CardSpawn, 14);
        card.Transform.LocalScale = new Vector3(Nothing);
        var pictureObject = SceneParts.AddSprite("Picture", Folder + Foods[0], CardSpawn, 15, card);
        pictureObject.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1);
        card.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 2.4f);
        var body = card.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Kinematic;
        var drag = card.AddComponent<SimpleDrag>();
        drag.Enabled = false;
        var reset = card.AddComponent<ResetPositionOnEndDrag>();
        (reset._duration, reset._setPositionOnStart) = (0.5f, false);
        var item = card.AddComponent<ItemMiniGame>();
        (item._spawnPoint, item._spriteRenderer, item._picture, item._drag, item._rigidbody2D, item._resetPosition) =
            (Point("CardSpawnPoint", CardSpawn), card.GetComponent<SpriteRenderer>(), pictureObject.GetComponent<SpriteRenderer>(), drag, body, reset);
        item._particleOnShow = Stars("CardStars", CardSpawn, card);

        var cards = new SceneObject("CardsEdibleNotEdible").AddComponent<CardsEdibleNotEdible>();
        cards._spritesEdible.AddRange(Foods.Select(f => AssetLibrary.Load<Sprite>(Folder + f)!));
        cards._spritesInedible.AddRange(Things.Select(t => AssetLibrary.Load<Sprite>(Folder + t)!));
        (cards._countsCards, cards._item, cards._bordersPanel, cards._panelMiniGame) = (Cards, item, borders, mini);
        return cards;
    }

    private static ParticleSystem Stars(string name, Vector3 at, SceneObject parent) =>
        PharmacyPills.PillsSceneBuilder.AddStars(name, at, parent).GetComponent<ParticleSystem>()!;
}
