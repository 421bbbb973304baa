using System.Numerics;
using DrawAndErase;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Velmora.Playroom;

namespace Velmora.ColoringBook;

/// <summary>
/// Builds the colouring book: the easel in the middle of the playroom with three pictures waiting on it (one is drawn
/// each visit and coloured through the mask), the brushes that follow the finger, and the brush panel that slides in
/// from the right edge with its three buttons. The camera opens wide and closes in on the easel.
/// </summary>
internal static class PlayroomColoringBookSceneBuilder
{
    public const float CameraSize = global::Velmora.PlayroomColoringBook.CameraController._referenceStartOrtographicSize;

    public static readonly Vector3 PictureAt = new(-1.5f, 0.4f, 0);
    public static readonly Vector2 PictureSize = new(6.4f, 4.8f);
    public static readonly Vector3 TouchAreaRest = new(14f, 0, 0);

    /// <summary>Brush radius in world units; the mask holds 32 pixels per unit.</summary>
    public const float BrushRadius = 0.6f;
    public const int MaskPixelsPerUnit = 32;
    public const float PercentToReady = 0.85f;

    /// <summary>The pictures: each a coloured picture under its outline.</summary>
    public static readonly string[] Pictures = ["picture_1", "picture_2", "picture_3"];

    /// <summary>The tools in panel order: kind, object name, loop, picture.</summary>
    public static readonly (DrawingInstruments Kind, string Name, string Sound)[] Instruments =
    [
        (DrawingInstruments.Pen, "Pen", "DrawPen"),
        (DrawingInstruments.Brush, "Brush", "DrawBrush"),
        (DrawingInstruments.Pencil, "Pencil", "DrawPencil"),
    ];

    /// <summary>The panel's hidden and shown anchored x from the right edge, and its buttons' heights.</summary>
    public const float PanelHiddenX = 140f, PanelShownX = -160f;
    public static readonly float[] ButtonYs = [240f, 0f, -240f];

    /// <summary>A height on the panel between two buttons, where a press touches no button.</summary>
    public const float PanelGapY = 120f;

    private const string Art = "sprites/playroom/coloring/";

    public static void Build(Scene scene) => Build(scene, Pictures, Instruments);

    /// <summary>
    /// The scene with the pictures and the tools under the finger given (the scene data's own are <see cref="Pictures"/>
    /// and <see cref="Instruments"/>); the panel always offers the three brushes.
    /// </summary>
    public static void Build(Scene scene, IReadOnlyList<string> pictures,
        IReadOnlyList<(DrawingInstruments Kind, string Name, string Sound)> instruments)
    {
        var modificator = PlayroomFrame.Open(scene, "ColoringRoomWall", CameraSize).Modificator;
        modificator.SceneObject.AddComponent<global::Velmora.PlayroomColoringBook.CameraController>();
        scene.Sprite("Easel", Art + "easel", PictureAt + new Vector3(0, -0.7f, 0), -5);

        var mask = AddMask(scene);
        var images = new List<SceneObject>();
        for (int i = 0; i < pictures.Count; i++)
        {
            var picture = scene.Sprite("Picture/" + (i + 1), Art + pictures[i], PictureAt, 2);
            picture.SharedMaterial = mask.spriteMaterial;
            scene.Sprite("Outline", Art + pictures[i] + "_outline", PictureAt, 3, picture.SceneObject);
            picture.SceneObject.SetActive(false);
            images.Add(picture.SceneObject);
        }
        var easelArea = scene.Add<MolbertArea>("Molbert", at: PictureAt);
        var easelBox = easelArea.SceneObject.AddComponent<BoxCollider2D>();
        easelBox.Size = PictureSize;
        easelBox.IsTrigger = true;

        var area = AddDrawingArea(scene, mask, instruments);
        var panel = AddPanel(scene);
        // The hand rubs across the picture until the child's first touch.
        var finger = HintFinger.DragAlong(scene, "HintFinger",
            [PictureAt + new Vector3(-2f, 1f, 0), PictureAt + new Vector3(0.5f, 0.2f, 0), PictureAt + new Vector3(-1.2f, -1f, 0)]);
        panel._finger = finger;
        area.OnDown += finger.Hide;

        // The book pays its gift itself and shows the praise a second after the badge: the common end's
        // switch stays off, and its coin canvas is the book's.
        var ending = CoinGiftBadge.Add(scene);
        ending.Enabled = false;
        PraisePanelBuilder.Add(scene);

        var controller = scene.Add<ColoringBookController>();
        controller._images = images;
        controller._coinsPanel = ending._canvasCoins;
        controller._controllerMask = mask;
        controller._uIPanel = panel;
        controller._drawingArea = area;
        controller.OnDisableFinger += finger.Hide;
    }

    private static ControllerMask AddMask(Scene scene)
    {
        var c = scene.Add<ControllerMask>("ControllerMask");
        var template = scene.Object("MaskCamera", c.SceneObject);
        template.AddComponent<Camera>();
        var masked = new Material("ColoringPicture", MaterialKind.DrawAndErase);
        masked.SetFloat(Material.ModeProperty, 0);
        c.spriteMaterial = masked;
        c.eraseMaterial = BrushMaterial(Instruments[0].Name);
        c.renderTexture = new RenderTexture((int)(PictureSize.X * MaskPixelsPerUnit), (int)(PictureSize.Y * MaskPixelsPerUnit));
        c.percentToRdy = PercentToReady;
        // A scale of the picture's width makes the brush's pixels the mask's own.
        c.m_BrushSize = PictureSize.X;
        c.spriteTarget = SpriteTarget.Draw;
        c.cameraMask = template.AddComponent<CameraMask>();
        return c;
    }

    private static Material BrushMaterial(string name) =>
        new(name + "Brush") { MainTexture = new MaskBrush((int)MathF.Round(2 * BrushRadius * MaskPixelsPerUnit)) };

    private static DrawingArea AddDrawingArea(Scene scene, ControllerMask mask,
        IReadOnlyList<(DrawingInstruments Kind, string Name, string Sound)> instruments)
    {
        var area = scene.Add<DrawingArea>("DrawingArea", at: PictureAt);
        // Larger than the picture, so a stroke begun just beside it is still the child's.
        var box = area.SceneObject.AddComponent<BoxCollider2D>();
        box.Size = PictureSize + new Vector2(2f, 2f);
        box.IsTrigger = true;
        area._controllerMask = mask;
        area._cameraMain = Camera.Main;
        area._touchArea = scene.Trigger<TouchArea>("TouchArea", TouchAreaRest, 0.15f).SceneObject;
        foreach (var (kind, name, sound) in instruments)
        {
            var tool = scene.Add<Instrument>(name, at: TouchAreaRest);
            tool._drawingInstrument = kind;
            tool._drawSound = sound;
            // The tip of the picture is where the finger paints.
            scene.Sprite(name + "/Picture", Art + name.ToLowerInvariant(), TouchAreaRest + new Vector3(0.74f, 0.74f, 0), 30, tool.SceneObject);
            tool.SceneObject.SetActive(false);
            area._drawingInstruments.Add(tool);
        }
        return area;
    }

    private static UIPanel AddPanel(Scene scene)
    {
        var canvas = scene.Canvas("BrushCanvas", 5).SceneObject;
        var shown = scene.Rect("RightMiddlePoint", canvas, new Vector2(PanelShownX, 0), new Vector2(10, 10));
        RightMiddle(shown);
        var panelRect = scene.Rect("UIPanel", canvas, new Vector2(PanelHiddenX, 0), new Vector2(260, 780));
        RightMiddle(panelRect);
        panelRect.SceneObject.AddComponent<Image>().Sprite = AssetLibrary.Load<Sprite>(Art + "panel");
        var panel = panelRect.SceneObject.AddComponent<UIPanel>();
        panel._rightMiddlePoint = shown;
        for (int i = 0; i < Instruments.Length; i++)
        {
            var (kind, name, _) = Instruments[i];
            var button = scene.Image("BrushButton/" + name, panelRect.SceneObject, new Vector2(0, ButtonYs[i]), new Vector2(200, 200), Art + name.ToLowerInvariant()).SceneObject;
            button.AddComponent<Button>();
            var outline = scene.Image("Outline", button, Vector2.Zero, new Vector2(220, 220), Art + "outline", raycast: false);
            // The tool in hand at the start is the first one.
            outline.Color = i == 0 ? Color.White : Color.Clear;
            var brush = button.AddComponent<UIBrushButtons>();
            brush._brushMaterial = BrushMaterial(name);
            brush.drawingInstrument = kind;
            brush._outline = outline;
        }
        return panel;
    }

    private static void RightMiddle(RectTransform rect)
    {
        rect.AnchorMin = new Vector2(1, 0.5f);
        rect.AnchorMax = new Vector2(1, 0.5f);
    }
}
