/*
 * Lays out the dress-up room and wires its behaviours together by setting their fields. Build runs
 * in a fixed order because later steps take what earlier ones return: the photo frame needs the
 * character selector, and the accept and reset buttons need the frame. The closet, patients and
 * frame stand in world coordinates, while the tabs, panels and buttons go on one canvas. Pieces
 * that come in later are built at their hidden places, with separate point objects marking where
 * they go.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Velmora.Ambulance;
using Velmora.Playroom;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>
/// Builds the dress-up: the chosen character walks in from the left to its place by the wardrobe; the tab bar and
/// its four panels of clothes on the interface; the photo button, the accept and reset buttons that come in after
/// the photo; the photo frame above the view, the flash, the world praise panel, and the common end.
/// </summary>
internal static class PlayroomCollectDoctorsSceneBuilder
{
    /// <summary>
    /// Scales the patients, and through Body every clothing offset and burst, so a slot 1 unit
    /// below the body's centre lands 1.2 units below it.
    /// </summary>
    public const float BodyScale = 1.2f;
    /// <summary>
    /// All three points share one height, so the walk is level. StartPoint is also the photo
    /// frame's point on the character, and FrameFrom has the same x of -2; move them together.
    /// </summary>
    public static readonly Vector3 WalkFrom = new(-12f, 0.3f, 0), StartPoint = new(-2f, 0.3f, 0), FinalPoint = new(3f, 0.3f, 0);
    public static readonly Vector3 ClosetAt = new(5.6f, 0.3f, 0);
    public static readonly Vector3 FrameFrom = new(-2f, 11.5f, 0);

    /// <summary>The tabs in their order, each with the picture of the first outfit's piece on it.</summary>
    public static readonly TypeClothes[] Tabs = [TypeClothes.Robe, TypeClothes.Glasses, TypeClothes.Hat, TypeClothes.Shoes];

    /// <summary>Where each slot sits on the character's body (body units, before the body's scale), and its order.</summary>
    public static readonly (TypeClothes Type, ParticleType Particle, Vector3 At, int Order)[] Slots =
    [
        (TypeClothes.Robe, ParticleType.Robe, new Vector3(0, -1.0f, 0), 4),
        (TypeClothes.Glasses, ParticleType.Head, new Vector3(0, 0.55f, 0), 5),
        (TypeClothes.Hat, ParticleType.Head, new Vector3(0, 1.35f, 0), 5),
        (TypeClothes.Shoes, ParticleType.Shoes, new Vector3(0, -1.85f, 0), 3),
    ];

    /// <summary>
    /// The right sleeve in body units; the left one is its mirror with x negated. After the body's
    /// scale they sit at 1.26 and -1.26 across and 1.08 down.
    /// </summary>
    public static readonly Vector3 SleeveAt = new(1.05f, -0.9f, 0);

    /// <summary>
    /// The two places differ only in height, so a panel travels 400 units straight up or down
    /// between them.
    /// </summary>
    public static readonly Vector2 PanelOpen = new(-200, -400), PanelClosed = new(-200, -800);
    /// <summary>
    /// The photo, accept and reset buttons and their places, from the screen's right edge (the middle of its height):
    /// in at the layout's 800 and 790 from its middle, and hidden past the edge on every shape, however wide.
    /// </summary>
    public static readonly Vector2 PhotoAt = new(-160, 380), PhotoHidden = new(240, 380);
    /// <summary>
    /// A negative x lies inside the screen and a positive one past its right edge, because
    /// AtRightEdge anchors these places there. The button is built at the Off place, and a separate
    /// point carries the On place.
    /// </summary>
    public static readonly Vector2 AcceptOn = new(-170, 60), AcceptOff = new(240, 60);
    public static readonly Vector2 ResetOn = new(-170, -200), ResetOff = new(240, -200);

    public static void Build(Scene scene) => Build(scene, DoctorOutfits.All);

    /// <summary>The dress-up with the outfits given (the shipped ones are <see cref="DoctorOutfits.All"/>).</summary>
    public static void Build(Scene scene, IReadOnlyList<SetClothes> outfits)
    {
        PlayroomFrame.Open(scene, "DressUpRoom");
        var closet = AddCloset(scene);
        var (selector, walker) = AddCharacter(scene);

        var canvas = scene.Canvas("DressUpCanvas", 5).SceneObject;
        var starter = scene.Add<PlayroomCollectDoctor>();
        starter._tibby = walker;
        starter._closet = closet;
        starter._tabs = AddWardrobe(scene, canvas, outfits);

        var frame = AddPhotoFrame(scene, selector);
        AddPhotoButtons(scene, canvas, frame);
        // Order 30 puts the praise above the character and the photo frame, yet below the camera
        // flash at 40.
        var finalPanel = scene.Sprite("FinalPanel", "sprites/kit/praise_panel", new Vector3(0, 0, -5), 30).SceneObject.AddComponent<FinalPanel>();
        finalPanel.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        PlayroomFrame.End(scene);
    }

    private static PlayroomCloset AddCloset(Scene scene)
    {
        var closet = scene.Add<PlayroomCloset>("PlayroomCloset", at: ClosetAt);
        closet._closeDroors = scene.Sprite("Closet/Closed", DoctorOutfits.Folder + "closet_closed", ClosetAt, 0, closet.SceneObject).SceneObject;
        closet._openDoors = scene.Sprite("Closet/Open", DoctorOutfits.Folder + "closet_open", ClosetAt, 0, closet.SceneObject).SceneObject;
        // Both door pictures lie on the same spot with the same order, so only one may be active
        // at a time; the closet starts closed.
        closet._openDoors.SetActive(false);
        return closet;
    }

    /// <summary>The six patients under one walking root with their clothing slots, the bursts, and the scene's data.</summary>
    private static (CharacterSelector, PlayroomCollectDoctorCharacterController) AddCharacter(Scene scene)
    {
        // The walker starts where the patients are created, so parenting them to it leaves no
        // offset between the two, and moving this one object carries the bodies, clothes and
        // bursts.
        var walker = scene.Add<PlayroomCollectDoctorCharacterController>("Walker", at: WalkFrom);
        walker._characterMove = walker.SceneObject.AddComponent<MoveCharacterToPoint>();
        walker._startPoint = scene.Point("StartPoint", StartPoint);
        walker._finalPoint = scene.Point("FinalPoint", FinalPoint);

        var selector = ScenePatients.Add(scene, WalkFrom, BodyScale, 2,
            new PatientClip(AnimatorParameters.DressIdle, 3f),
            new PatientClip(AnimatorParameters.Walk, 0.8f),
            new PatientClip(AnimatorParameters.WalkRobe, 0.8f),
            new PatientClip(AnimatorParameters.DressReaction, 1f, Loop: false));
        // Every patient gets its own full set of slots, whichever one is chosen. AddSlots reads
        // the patient's position, so it runs after the patient has been parented.
        foreach (var patient in selector.characterIdentifiers)
        {
            patient.SceneObject.SetParent(walker.SceneObject);
            AddSlots(scene, patient.SceneObject);
        }

        var data = scene.Add<SceneDataCollectDoctor>();
        data._characterSelector = selector;
        // The bursts hang on the walker and not on a patient, so one set of three serves whichever
        // character is chosen. The robe's starts at y 0.3 - 1 * 1.2 = -0.9, level with the robe
        // slot.
        data._robeParticle = StarBurst.Ring(scene, "Particle/Robe", WalkFrom + Body(new Vector3(0, -1f, 0)), walker.SceneObject);
        // Glasses and hat share this burst, as both slots name ParticleType.Head; its 1.3 is close
        // to the hat's 1.35.
        data._headParticle = StarBurst.Ring(scene, "Particle/Head", WalkFrom + Body(new Vector3(0, 1.3f, 0)), walker.SceneObject);
        data._shoesParticle = StarBurst.Ring(scene, "Particle/Shoes", WalkFrom + Body(new Vector3(0, -1.85f, 0)), walker.SceneObject);
        return (selector, walker);
    }

    /// <summary>
    /// Takes offsets from the body's centre only; a world position passed through it would be
    /// scaled away from its place. The hat's 1.35 becomes 1.62.
    /// </summary>
    private static Vector3 Body(Vector3 local) => local * BodyScale;

    /// <summary>
    /// Gives one patient a renderer and a clothing behaviour for each row of Slots, placed from the
    /// patient's current position. The orders 3 to 5 layer the shoes under the robe, and the robe
    /// under the glasses and hat.
    /// </summary>
    private static void AddSlots(Scene scene, SceneObject patient)
    {
        var at = patient.Transform.Position;
        foreach (var (type, particle, local, order) in Slots)
        {
            var renderer = scene.Sprite("Slot/" + type, DoctorOutfits.Folder + "robe_1", at + Body(local), order, patient);
            renderer.Transform.LocalScale = new Vector3(BodyScale, BodyScale, 1);
            ClothesOnCharacter slot;
            // The robe needs its own type because it also drives two sleeve renderers; the fields
            // common to all slots are set after the branch for both kinds.
            if (type == TypeClothes.Robe)
            {
                var robe = renderer.SceneObject.AddComponent<Robe>();
                robe._leftHand = Sleeve(scene, "Sleeve/Left", at + Body(SleeveAt with { X = -SleeveAt.X }), patient);
                robe._rightHand = Sleeve(scene, "Sleeve/Right", at + Body(SleeveAt), patient);
                slot = robe;
            }
            else slot = renderer.SceneObject.AddComponent<ClothesOnCharacter>();
            slot._typeClothes = type;
            slot.particleType = particle;
            slot._spriteRenderer = renderer;
        }
    }

    /// <summary>
    /// Makes a sleeve at order 6, above all the slots. Its picture is cleared at once, so the
    /// renderer exists but shows nothing until a sprite is set.
    /// </summary>
    private static SpriteRenderer Sleeve(Scene scene, string name, Vector3 at, SceneObject patient)
    {
        var sleeve = scene.Sprite(name, DoctorOutfits.Folder + "hand_1", at, 6, patient);
        sleeve.Sprite = null;
        sleeve.Transform.LocalScale = new Vector3(BodyScale, BodyScale, 1);
        return sleeve;
    }

    /// <summary>The tab bar over the four panels, the button template, and the outfits laid into the panels.</summary>
    private static ControllerSelectCloses AddWardrobe(Scene scene, SceneObject canvas, IReadOnlyList<SetClothes> outfits)
    {
        var template = AddTemplate(scene, canvas);
        // Keyed by type so that the tabs and the InitController below find the same panel. Tabs
        // must hold all four types, or the lookups for the controller throw.
        var panels = new Dictionary<TypeClothes, PanelCloses>();
        foreach (var type in Tabs)
        {
            var o = scene.Image("Panel/" + type, canvas, PanelClosed, new Vector2(1300, 240), DoctorOutfits.Folder + "panel").SceneObject;
            var panel = o.AddComponent<PanelCloses>();
            panel._typeClothes = type;
            panel._content = scene.Rect("Content", o, new Vector2(-500, 0), new Vector2(10, 10));
            // Panels start inactive as well as at the closed place, so none shows before a tab
            // opens it.
            o.SetActive(false);
            panels[type] = panel;
        }

        var bar = scene.Rect("ButtonGroup", canvas, new Vector2(-560, 430), new Vector2(800, 160)).SceneObject.AddComponent<ButtonGroup>();
        var tabs = scene.Add<ControllerSelectCloses>();
        tabs._positionOpenPanel = scene.Rect("PanelOpenPoint", canvas, PanelOpen, Vector2.Zero);
        tabs._positionClosePanel = scene.Rect("PanelClosePoint", canvas, PanelClosed, Vector2.Zero);
        // The bar and the tab controller share one close point, so both use the same place for a
        // closed panel.
        bar._closePoint = tabs._positionClosePanel;
        for (int i = 0; i < Tabs.Length; i++)
        {
            var type = Tabs[i];
            // Four tabs land at x -300, -100, 100 and 300, centred in the 800 wide bar with gaps
            // of 20. A fifth would land at 500, outside the bar.
            var tab = scene.Image("Tab/" + type, bar.SceneObject, new Vector2(-300 + 200 * i, 0), new Vector2(180, 150), DoctorOutfits.Folder + "tab").SceneObject;
            // The picture's name comes from the enum member, so Robe gives "robe_1" and renaming a
            // member changes the path. With raycast off, a tap on the icon reaches the tab behind
            // it.
            var icon = scene.Image("Icon", tab, Vector2.Zero, new Vector2(130, 100), DoctorOutfits.Folder + type.ToString().ToLowerInvariant() + "_1", raycast: false);
            var select = tab.AddComponent<SelectTypeCloses>();
            select._targetPanel = panels[type];
            tabs._buttons.Add(select);
        }

        var init = scene.Add<InitController>();
        // The list is copied but the outfits in it are not: later additions to the caller's list
        // go unseen, while changes to an outfit show through.
        init._clothingSets = [.. outfits];
        init._templateUiItem = template;
        init._robePanel = panels[TypeClothes.Robe];
        init._glassesPanel = panels[TypeClothes.Glasses];
        init._hatClothingPanel = panels[TypeClothes.Hat];
        init._shoesPanel = panels[TypeClothes.Shoes];
        return tabs;
    }

    /// <summary>
    /// Builds the wardrobe button that the InitController receives as its template. It is left
    /// inactive so the pattern itself is not seen on the canvas, and its mark ignores raycasts so
    /// it cannot take the button's taps.
    /// </summary>
    private static ClothesItem AddTemplate(Scene scene, SceneObject canvas)
    {
        var image = scene.Image("ClothesItemTemplate", canvas, Vector2.Zero, new Vector2(220, 200), DoctorOutfits.Folder + "item");
        var o = image.SceneObject;
        var mark = scene.Image("Mark", o, Vector2.Zero, new Vector2(220, 200), DoctorOutfits.Folder + "mark", raycast: false);
        var item = o.AddComponent<ClothesItem>();
        item._selectedFlag = mark.Transform;
        item._svgImage = image;
        o.SetActive(false);
        return item;
    }

    /// <summary>The frame waiting above the view with its stars, the flash over the whole view.</summary>
    private static PhotoFrame AddPhotoFrame(Scene scene, CharacterSelector selector)
    {
        var frame = scene.Sprite("PhotoFrame", DoctorOutfits.Folder + "photo_frame", FrameFrom, 1).SceneObject.AddComponent<PhotoFrame>();
        // This point is a child of the frame and travels with it, while the point on the character
        // below has no parent and stays at StartPoint.
        frame._pointOnPanle = scene.Point("PointOnPanel", FrameFrom + new Vector3(0, 0.2f, 0), frame.SceneObject);
        frame._pointOnCharacter = scene.Point("PointOnCharacter", StartPoint);
        frame._characterSelector = selector;
        // The four corner stars share one parent, so the frame can handle them as a single object.
        // The first stands at (-2 - 2.8, 11.5 + 3.2), which is (-4.8, 14.7).
        var stars = scene.Object("Stars", frame.SceneObject, FrameFrom);
        foreach (var corner in new[] { new Vector3(-2.8f, 3.2f, 0), new Vector3(2.8f, 3.2f, 0), new Vector3(-2.8f, -3.2f, 0), new Vector3(2.8f, -3.2f, 0) })
            scene.Sprite("Star", "sprites/kit/star", FrameFrom + corner, 8, stars);
        frame._stars = stars;
        // Order 40 is the highest used in this builder, so the flash covers the praise panel too.
        frame._cameraFlash = scene.Sprite("CameraFlash", DoctorOutfits.Folder + "flash", Vector3.Zero, 40);
        return frame;
    }

    /// <summary>
    /// The photo button is built in view with a point to hide at; accept and reset are the other
    /// way round, built hidden with a point to come in to. Points and buttons need the same anchor,
    /// or their coordinates would not match.
    /// </summary>
    private static void AddPhotoButtons(Scene scene, SceneObject canvas, PhotoFrame frame)
    {
        var photo = Button(scene, "MakePhoto", canvas, PhotoAt, "photo_button").AddComponent<MakePhoto>();
        photo._image = photo.SceneObject.GetComponent<Image>();
        photo._pointHideButton = AtRightEdge(scene.Rect("PhotoHidePoint", canvas, PhotoHidden, Vector2.Zero));

        var accept = Button(scene, "AcceptButton", canvas, AcceptOff, "accept_button").AddComponent<AcceptButton>();
        accept._pointOnScreen = AtRightEdge(scene.Rect("AcceptOnScreen", canvas, AcceptOn, Vector2.Zero));
        accept._photoFrame = frame;
        var reset = Button(scene, "ResetClothes", canvas, ResetOff, "reset_button").AddComponent<ResetClothes>();
        reset._pointOnScreen = AtRightEdge(scene.Rect("ResetOnScreen", canvas, ResetOn, Vector2.Zero));
        reset._photoFrame = frame;
    }

    private static SceneObject Button(Scene scene, string name, SceneObject canvas, Vector2 at, string sprite)
    {
        var image = scene.Image(name, canvas, at, new Vector2(220, 220), DoctorOutfits.Folder + sprite);
        AtRightEdge(RectTransform.Of(image.SceneObject));
        return image.SceneObject;
    }

    /// <summary>
    /// Sets both anchors to the same point, so the rect is not stretched and its position counts
    /// from the middle of the right edge. On a 1920 wide layout, x -160 is 800 from the centre.
    /// Returns the same rect for chaining.
    /// </summary>
    private static RectTransform AtRightEdge(RectTransform rect)
    {
        rect.AnchorMin = new Vector2(1, 0.5f);
        rect.AnchorMax = new Vector2(1, 0.5f);
        return rect;
    }
}
