/*
 * Builds small interface scenes in code and runs them in a headless host. Start makes an event
 * system and a scaled canvas, then passes the canvas's transform to the caller's callback, which
 * fills it through Element, Image and Label. Once Start has returned the stepped host,
 * ScreenCenter turns an element into a point on the screen.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Code-built canvases for interface tests.</summary>
internal static class UiScene
{
    /// <summary>A host whose first scene has an event system and an overlay canvas scaled from a reference resolution.</summary>
    public static HeadlessHost Start(Action<RectTransform> build, int width = 1920, int height = 1080, float referenceWidth = 700, float referenceHeight = 700)
    {
        var host = TestGame.Start(_ =>
        {
            new SceneObject("EventSystem").AddComponent<EventSystem>();
            var canvas = CanvasObject("Canvas", referenceWidth, referenceHeight);
            // The cast holds because CanvasObject makes its object through RectTransform.Create.
            build((RectTransform)canvas.Transform);
        }, new HostOptions { ScreenWidth = width, ScreenHeight = height });
        host.Step();
        return host;
    }

    public static SceneObject CanvasObject(string name, float referenceWidth = 700, float referenceHeight = 700, int order = 0)
    {
        var o = RectTransform.Create(name).SceneObject;
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.Mode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        o.AddComponent<PointerRaycaster>();
        return o;
    }

    /// <summary>An element placed like the code-built windows do: anchors, anchored position, size delta, pivot.</summary>
    public static RectTransform Element(string name, RectTransform parent, Vector4 anchors, Vector4 rect, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var r = RectTransform.Create(name, parent.SceneObject);
        r.Pivot = new Vector2(pivotX, pivotY);
        // Anchors pack the minimum corner in X, Y and the maximum in Z, W; rect packs position,
        // then size delta. With Middle, a rect of (10, 20, 100, 50) is 100 by 50, offset by (10,
        // 20) from the parent's centre.
        r.AnchorMin = new Vector2(anchors.X, anchors.Y);
        r.AnchorMax = new Vector2(anchors.Z, anchors.W);
        r.AnchoredPosition = new Vector2(rect.X, rect.Y);
        r.SizeDelta = new Vector2(rect.Z, rect.W);
        return r;
    }

    public static Image Image(string name, RectTransform parent, Vector4 anchors, Vector4 rect, Color? color = null)
    {
        var image = Element(name, parent, anchors, rect).SceneObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public static Text Label(RectTransform parent, string text, int size = 20)
    {
        // Full anchors with no size delta cover the parent, so the centred text sits in its
        // middle.
        var r = Element("Text", parent, new Vector4(0, 0, 1, 1), Vector4.Zero);
        var t = r.SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Color = Color.Black;
        t.Alignment = TextAnchor.MiddleCenter;
        return t;
    }

    /// <summary>The screen centre of an element's rectangle.</summary>
    public static Vector2 ScreenCenter(HeadlessHost host, RectTransform r) => host.Run(() =>
    {
        Span<Vector3> c = stackalloc Vector3[4];
        r.GetWorldCorners(c);
        // Corners 0 and 2 are diagonal: (100, 50) and (300, 150) give (200, 100).
        var mid = (c[0] + c[2]) * 0.5f;
        // World X and Y are returned unconverted, which suits an overlay canvas.
        return new Vector2(mid.X, mid.Y);
    });

    public static readonly Vector4 Stretch = new(0, 0, 1, 1);
    public static readonly Vector4 Middle = new(0.5f, 0.5f, 0.5f, 0.5f);
}
