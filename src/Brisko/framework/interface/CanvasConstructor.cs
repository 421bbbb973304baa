using System.Numerics;
using Engine;
using Engine.UI;

namespace Brisko;

/// <summary>
/// One code-built window (a stretched root under a canvas) and the toolkit that builds canvases and their elements
/// with fixed colours and sizes, without templates.
/// </summary>
public partial class CanvasConstructor
{
    /// <summary>The font of all code-built text.</summary>
    public static readonly string defaultFont = "Arial.ttf";

    public readonly SceneObject baseObject;
    public readonly RectTransform baseTran;

    /// <summary>A window stretched over the parent canvas.</summary>
    public CanvasConstructor(string nameObj, RectTransform canvasRect)
    {
        baseTran = AddObject(nameObj, canvasRect, new Vector4(0, 0, 1, 1), default, 0.5f, 0.5f);
        baseObject = baseTran.SceneObject;
    }

    /// <summary>A window stretched over the service canvas.</summary>
    public CanvasConstructor(string nameObj) : this(nameObj, RectTransform.Of(ServiceContainer.canvas))
    {
    }

    /// <summary>A new root canvas scaled with the screen, hit by pointers; makes sure an event system exists.</summary>
    public static Canvas CreateCanvas(string name, RenderMode renderMode, out RectTransform rect)
    {
        rect = RectTransform.Create(name);
        var canvas = rect.SceneObject.AddComponent<Canvas>();
        canvas.RenderMode = renderMode;
        rect.SceneObject.AddComponent<PointerRaycaster>();
        // The engine's screen-size scaler fits the reference inside the screen, which is the Expand match.
        rect.SceneObject.AddComponent<CanvasScaler>().Mode = ScaleMode.ScaleWithScreenSize;
        CreateEventSystemIfNotExist();
        return canvas;
    }

    public static RectTransform CreateCanvas(string name, RenderMode renderMode, int sortingOrder)
    {
        CreateCanvas(name, renderMode, out var rect).SortingOrder = sortingOrder;
        return rect;
    }

    /// <summary>An overlay canvas "SimpleCanvas" beneath the others, laid out for 700 × 700.</summary>
    public static RectTransform CreateSimpleCanvas()
    {
        var rect = CreateCanvas("SimpleCanvas", RenderMode.Overlay, -500);
        rect.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(700, 700);
        return rect;
    }

    /// <summary>Adds an "EventSystem" object when no event system is current.</summary>
    public static void CreateEventSystemIfNotExist()
    {
        if (EventSystem.Current != null) return;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
    }

    public static SceneObject AddObject(string name, Transform parent, out RectTransform rect)
    {
        rect = RectTransform.Create(name, parent.SceneObject);
        return rect.SceneObject;
    }

    /// <summary>A rectangle with anchors (min x, min y, max x, max y), position and size offset (x, y, width, height) and pivot.</summary>
    public static SceneObject AddObject(string name, Transform parent, out RectTransform rect, Vector4 anchor, Vector4 rectangle, float pivotX, float pivotY)
    {
        var o = AddObject(name, parent, out rect);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchorMin = new Vector2(anchor.X, anchor.Y);
        rect.AnchorMax = new Vector2(anchor.Z, anchor.W);
        rect.AnchoredPosition = new Vector2(rectangle.X, rectangle.Y);
        rect.SizeDelta = new Vector2(rectangle.Z, rectangle.W);
        return o;
    }

    public static RectTransform AddObject(string name, Transform parent, Vector4 anchor, Vector4 rectangle, float pivotX, float pivotY)
    {
        AddObject(name, parent, out var rect, anchor, rectangle, pivotX, pivotY);
        return rect;
    }

    /// <summary>A row laying out its children with spacing 10 and a margin of 5.</summary>
    public static HorizontalLayoutGroup AddHorizontal(Transform parent)
    {
        var layout = AddObject("Horizontal", parent, out _).AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.Padding = Padding.All(5);
        return layout;
    }

    /// <summary>The same row across the full width at the top, positionY down from it.</summary>
    public static HorizontalLayoutGroup AddHorizontal(Transform parent, float height, float positionY)
    {
        var layout = AddHorizontal(parent);
        PlaceTopRow(RectTransform.Of(layout.SceneObject), height, positionY);
        return layout;
    }

    public static VerticalLayoutGroup AddVertical(Transform parent) =>
        AddObject("Vertical", parent, out _).AddComponent<VerticalLayoutGroup>();

    private static void PlaceTopRow(RectTransform rect, float height, float positionY)
    {
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.AnchoredPosition = new Vector2(0, -positionY);
        rect.SizeDelta = new Vector2(0, height);
    }
}
