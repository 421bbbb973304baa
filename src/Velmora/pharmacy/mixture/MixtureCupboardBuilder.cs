using System.Numerics;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Velmora.Prompt;

namespace Velmora.PharmaryMixture;

/// <summary>The pharmacy cupboard: four shelves of bottles behind two doors, the darkening panel and the magnifier.</summary>
internal static class MixtureCupboardBuilder
{
    // Laid out for the narrowest screens (4:3) at the cupboard's zoom, where the view is about 13.9 × 10.4.
    public const float ShelfWidth = 5.2f, ShelfHeight = 3f;
    public static readonly Vector3[] ShelfPoints = [new(-3.4f, 1.8f, 0), new(3.4f, 1.8f, 0), new(-3.4f, -1.6f, 0), new(3.4f, -1.6f, 0)];

    /// <summary>The magnifier rests below the shelves, clear of them, and comes up from below the view.</summary>
    public static readonly Vector3 MagnifierRest = new(0, -4.2f, 0), MagnifierAway = new(0, -14f, 0);
    /// <summary>
    /// The cupboard's view, the camera's own zoom: every shelf, and the whole magnifier at its rest (its picture 2.4
    /// across, handle included).
    /// </summary>
    public static readonly Bounds2D CupboardPlay = new(new Vector2(-ShelfPoints[1].X - ShelfWidth / 2, MagnifierRest.Y - 1.3f),
        new Vector2(ShelfPoints[1].X + ShelfWidth / 2, ShelfPoints[1].Y + ShelfHeight / 2));

    private static readonly string[] RowColours = ["mint", "pink", "lilac", "blue"];
    private const string Sprites = "sprites/pharmacy/";
    private const int DarkPanelOrder = 4;

    public static List<Shelf> Add(Scene scene, List<SceneObject> hintSources)
    {
        var cupboard = scene.Sprite("Cupboard", Sprites + "cupboard", Vector3.Zero, -3).SceneObject;
        var shelves = new List<Shelf>();
        for (int i = 0; i < ShelfPoints.Length; i++) shelves.Add(AddShelf(scene, i, cupboard));
        foreach (var shelf in shelves) hintSources.Add(shelf.SceneObject);

        var panel = scene.Sprite("DarkPanel", Sprites + "dark", Vector3.Zero, DarkPanelOrder, cupboard);
        panel.Color = panel.Color.WithAlpha(0);
        scene.Add<FadePanelControllerMixture>("FadePanel")._spriteRendererPanel = panel;

        var doors = scene.Add<FadeDoor>("CupboardDoors");
        foreach (var side in new[] { -1, 1 })
        {
            var door = scene.Sprite(side < 0 ? "DoorLeft" : "DoorRight", Sprites + "door", new Vector3(side * 3.35f, 0, 0), 8, cupboard);
            door.FlipX = side > 0;
            doors._spriteRenderer.Add(door);
        }
        return shelves;
    }

    private static Shelf AddShelf(Scene scene, int index, SceneObject cupboard)
    {
        var at = ShelfPoints[index];
        var o = scene.Sprite("Shelf/" + index, Sprites + "shelf", at, -2, cupboard).SceneObject;
        o.AddComponent<BoxCollider2D>().Size = new Vector2(ShelfWidth, ShelfHeight);
        o.AddComponent<ParametersPrompt>();
        var shelf = o.AddComponent<Shelf>();
        shelf._mixtureSptite = AssetLibrary.Load<Sprite>(Sprites + "mixture");

        // Over the darkening panel: the frame is what tells the searching child which shelf hides the bottle, and
        // under the panel it showed only as a faint line.
        var glow = scene.Sprite("Highlight", Sprites + "shelf_glow", at, DarkPanelOrder + 1, o).SceneObject;
        shelf._blikSprite = glow.AddComponent<BlinkingSprite>();
        glow.SetActive(false);

        var hidden = scene.Sprite("MixtureToFind", Sprites + "mixture", at + new Vector3(0, -0.5f, 0), 0, o).SceneObject;
        hidden.Transform.LocalScale = new Vector3(2, 2, 1);
        var collider = hidden.AddComponent<BoxCollider2D>();
        collider.Size = new Vector2(0.8f, 1.1f);
        collider.Enabled = false;
        shelf._mixtureToFind = hidden.AddComponent<MixtureToFind>();
        hidden.SetActive(false);

        // The front row leaves first; rows stand in front of the hidden bottle.
        for (int row = 0; row < 2; row++)
            shelf._groupsMixtures.Add(AddRow(scene, o, row, at + new Vector3(row * 0.4f, row == 0 ? -0.5f : 0f, 0), 3 - row, RowColours[(index + row) % RowColours.Length]));

        shelf._positionOutScreen = scene.Point("OutOfScreen", new Vector3(26, at.Y, 0), o);
        return shelf;
    }

    private static GroupMixtures AddRow(Scene scene, SceneObject shelf, int index, Vector3 at, int order, string colour)
    {
        // Named by shelf, so the rows a child sends off one shelf are told from the others'.
        var row = scene.Object((index == 0 ? "FrontRow/" : "BackRow/") + shelf.Name[(shelf.Name.IndexOf('/') + 1)..], shelf, at);
        row.AddComponent<SortingGroup>().SortingOrder = order;
        for (int i = -1; i <= 1; i++)
            scene.Sprite("Bottle", Sprites + "bottle_" + colour, at + new Vector3(i * 1.6f, 0, 0), 0, row).Transform.LocalScale = new Vector3(2, 2, 1);
        return row.AddComponent<GroupMixtures>();
    }

    public static Magnifer AddMagnifier(Scene scene, CameraModificator camera, List<SceneObject> hintSources)
    {
        var root = scene.Object("Magnifier", at: MagnifierAway);
        var lens = scene.Sprite("MagnifierLens", Sprites + "magnifier", MagnifierAway, 20, root);
        var trigger = lens.SceneObject.AddComponent<CircleCollider2D>();
        trigger.Radius = 0.9f;
        trigger.IsTrigger = true;
        var drag = root.AddComponent<SimpleDrag>();
        drag._spriteRenderer = lens;
        drag.Enabled = false;
        var prompt = lens.SceneObject.AddComponent<ParametersPrompt>();
        prompt._nameAnimation = PromptHints.SwipeLeft;
        prompt._objectsThatCanHidePrompt.Add(root);
        var magnifier = lens.SceneObject.AddComponent<Magnifer>();
        magnifier._simpleDrag = drag;
        magnifier._cameraModificator = camera;
        magnifier._positionMoveOnScreen = scene.Point("MagnifierOnScreen", MagnifierRest);
        magnifier._positionMoveOutScreen = scene.Point("MagnifierOutOfScreen", MagnifierAway);
        hintSources.Add(lens.SceneObject);
        return magnifier;
    }
}
