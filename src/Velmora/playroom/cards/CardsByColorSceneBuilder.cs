/*
 * Assembles the cards room in code and wires its components to one another through their fields.
 * Build opens the frame, places the scenery, then adds folders, kitten, templates, bar, phone and
 * hint, and closes with PlayroomFrame.End. Its helpers return what later steps need, such as the
 * pulsing slots from AddFolders and the stack's transform from AddKitten. That transform links the
 * parts: it carries the CardsConteiner and is the parent in which the prompts look for cards.
 */
using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Playroom;
using Velmora.Prompt;

namespace Velmora.CardsByColor;

/// <summary>
/// Builds the cards room: the computer in the middle of the desk, four coloured folders below, the phone on the
/// right; the kitten brings the stack of five cards and the child files each into its colour's folder.
/// </summary>
internal static class CardsByColorSceneBuilder
{
    /// <summary>
    /// KittenStart lies left of the play area, whose edge is at -8.4, so she walks in from outside
    /// it.
    /// </summary>
    public static readonly Vector3 KittenStart = new(-12f, -0.8f, 0), CardMiddle = new(0, -0.4f, 0), StackPoint = new(4.6f, 1.2f, 0);
    /// <summary>
    /// One entry for each CardType; a colour without one would have no folder to be filed in.
    /// </summary>
    public static readonly (CardType Type, Vector3 At)[] Folders =
    [
        (CardType.Blue, new Vector3(-7f, -3.2f, 0)),
        (CardType.Green, new Vector3(-3.5f, -3.6f, 0)),
        (CardType.Yellow, new Vector3(3.5f, -3.6f, 0)),
        (CardType.Pink, new Vector3(7f, -3.2f, 0)),
    ];
    /// <summary>
    /// Each delivered card takes CardsProgressBar.Step off, so five cards bring the clip from 0.5
    /// to 0.
    /// </summary>
    public const float BarStartClip = 0.5f;
    /// <summary>
    /// Used for both the tap target and the framing, so the play area follows a moved phone: its
    /// right edge is 7.6 + 2.4 / 2 = 8.8.
    /// </summary>
    private static readonly Vector3 PhoneAt = new(7.6f, 2.4f, 0);
    private static readonly Vector2 PhoneArea = new(2.4f, 1.8f);

    public static void Build(Scene scene) => Build(scene, Enum.GetValues<CardType>());

    /// <summary>The room with card templates of the given colours only.</summary>
    public static void Build(Scene scene, IReadOnlyList<CardType> colours)
    {
        // Every folder and the phone whole on a narrow screen: the outer folders stand at the 16:9 view's edges, the
        // phone's right end just past them.
        PlayroomFrame.Open(scene, "CardsRoomWall", play: new Bounds2D(new Vector2(-8.4f, -4.8f), new Vector2(PhoneAt.X + PhoneArea.X / 2, 5f)));
        scene.Sprite("Desk", "sprites/playroom/table", new Vector3(0, -2.6f, 0), 0).Transform.LocalScale = new Vector3(2.4f, 1f, 1);
        var monitor = scene.Sprite("Computer", "sprites/playroom/monitor", new Vector3(0, 2.2f, 0), 1);
        var screen = scene.Sprite("Screen", "sprites/playroom/screen", new Vector3(0, 2.5f, 0), 2, monitor.SceneObject);
        monitor.SceneObject.AddComponent<CardOnComputer>()._frontSprite = screen;

        var slots = AddFolders(scene);
        var stack = AddKitten(scene);
        // The container must sit on the stack itself, because Card.OnPointerDown looks for it on
        // the card's parent.
        var conteiner = stack.SceneObject.AddComponent<CardsConteiner>();
        conteiner._positionCardInScene = scene.Point("PositionCardInScene", CardMiddle);
        conteiner._scalingSlotOnDragCards = slots;

        var templates = scene.Object("CardTemplates");
        var init = scene.Add<InitSortingCards>();
        init._cardsConteiner = conteiner;
        init._templatesCard = [.. colours.Select(c => AddTemplate(scene, c, templates))];
        // Switched off at the parent once all templates are built, so none of them shows, while
        // their own active flags stay untouched.
        templates.SetActive(false);

        AddBar(scene);
        var phone = scene.TapTarget<Telephone>("Telephone", "sprites/playroom/phone", PhoneAt, 1, PhoneArea);
        phone._animator = SceneBuilding.PlaceholderAnimator(phone.SceneObject, "Telephone", ("Call", 1f));

        var finger = HintFinger.Prompt(scene);
        // Above the cards, which lie at 10 and rise to 20 while dragged.
        finger._meshRenderer!.SortingOrder = 40;
        var prompts = scene.Add<PromptCardsController>();
        prompts._fingerPrompt = finger;
        // PromptCardsController subscribes in its OnStart to the children it finds here, so the
        // cards must be under the stack by then.
        prompts._parentCards = stack;
        var parameters = prompts.SceneObject.AddComponent<ParametersPrompt>();
        parameters._nameAnimation = PromptHints.Tap;
        PlayroomFrame.End(scene);
    }

    private static List<ScalingSlotOnDragCard> AddFolders(Scene scene)
    {
        var slots = new List<ScalingSlotOnDragCard>();
        foreach (var (type, at) in Folders)
        {
            var folder = scene.Object("Folder/" + type, at: at);
            // The sprite name is built from the enum name, Blue giving folder_blue, so a new
            // colour needs art named to match.
            var art = scene.Sprite("FolderArt", "sprites/playroom/folder_" + type.ToString().ToLowerInvariant(), at, 1, folder);
            var slot = scene.Trigger<DropSlotCard>("DropSlotCard/" + type, at + new Vector3(0, 0.3f, 0), 1.6f, parent: folder);
            slot._cardType = type;
            slot._deactivate = false;
            slot._cardFolder = scene.LocalPoint("CardFolder", new Vector3(0, 0.35f, 0), folder);
            // Put on the art, a sibling of the drop slot, so scaling the art does not resize the
            // slot's trigger. Its index carries the same colour as the slot, which keeps the pulse
            // and the drop on one folder.
            var pulse = art.SceneObject.AddComponent<ScalingSlotOnDragCard>();
            pulse._index = type;
            pulse._needHide = false;
            slots.Add(pulse);
        }
        return slots;
    }

    private static Transform AddKitten(Scene scene)
    {
        var tibby = scene.Sprite("Tibby", "sprites/doctor/tibby", KittenStart, 5);
        tibby.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
        var kitten = tibby.SceneObject.AddComponent<CardByColorTibbyController>();
        kitten._animator = SceneBuilding.PlaceholderAnimator(tibby.SceneObject, "TibbyCards", ("Placed", 1f));
        kitten._pointOnTable = scene.Point("PointOnTable", new Vector3(3.2f, KittenStart.Y, 0));
        kitten._cardPoint = scene.Point("CardPoint", StackPoint);
        var stack = scene.Object("CardsConteiner", tibby.SceneObject, KittenStart + new Vector3(1.2f, -0.4f, 0)).Transform;
        // Carried small and tilted; PutDown later brings it to full scale and no rotation. Under
        // the kitten's own 0.9 it shows at 0.9 × 0.7 = 0.63.
        stack.LocalScale = new Vector3(0.7f, 0.7f, 1);
        stack.LocalEulerAngles = new Vector3(0, 0, 10);
        kitten._cards = stack;
        return stack;
    }

    private static Card AddTemplate(Scene scene, CardType type, SceneObject parent)
    {
        var art = scene.Sprite("Card/" + type, "sprites/playroom/card_" + type.ToString().ToLowerInvariant(), Vector3.Zero, 10, parent);
        var area = art.SceneObject.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(2f, 2.4f);
        area.IsTrigger = true;
        var drag = art.SceneObject.AddComponent<SimpleDrag>();
        drag._sortinOrderOndrag = 20;
        // Drag and reset both start disabled, and Card.Activate switches them on. The reset takes
        // the card's place as its return point when it is enabled, so it has to wait until the
        // card has reached its spot.
        drag.Enabled = false;
        var reset = art.SceneObject.AddComponent<ResetPositionOnEndDrag>();
        reset.Enabled = false;
        var card = art.SceneObject.AddComponent<Card>();
        card._type = type;
        card._drag = drag;
        card._resetPosition = reset;
        card._input = art.SceneObject.AddComponent<InputInformation>();
        return card;
    }

    private static void AddBar(Scene scene)
    {
        var at = new Vector3(-5.5f, 4.4f, 0);
        // Orders 10, 11 and 12 put the fill over the track and the card icon over both.
        var bar = scene.Sprite("CardsProgressBar", "sprites/playroom/bar_long_track", at, 10);
        var progress = bar.SceneObject.AddComponent<CardsProgressBar>();
        var fill = scene.Sprite("BarFill", "sprites/playroom/bar_long", at, 11, bar.SceneObject).SceneObject.AddComponent<SpriteClip>();
        fill.Right = BarStartClip;
        progress._slider = fill;
        progress._cardInProgresbar = scene.Sprite("BarCard", "sprites/playroom/card_pink", at + new Vector3(3.2f, 0, 0), 12, bar.SceneObject).Transform;
        progress._cardInProgresbar.LocalScale = new Vector3(0.5f, 0.5f, 1);
    }
}
