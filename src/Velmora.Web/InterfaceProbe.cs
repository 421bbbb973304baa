using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Velmora.Web;

/// <summary>
/// The test page's interface canvas over whatever scene runs: a plain image filled halfway from the left, magenta,
/// over the left third, and bold blue text to its right, so a browser test can find both by colour.
/// </summary>
internal static class InterfaceProbe
{
    /// <summary>Where each element sits, as anchors from the bottom-left of the screen.</summary>
    public static readonly Vector4 ImageAnchors = new(0.1f, 0.1f, 0.4f, 0.4f), TextAnchors = new(0.5f, 0.1f, 0.9f, 0.4f);

    public static void Show()
    {
        var root = RectTransform.Create("Probe Canvas");
        root.SceneObject.AddComponent<Canvas>().SortingOrder = 1000;
        var image = Element("Probe Image", root, ImageAnchors).AddComponent<Image>();
        image.Color = new Color(1, 0, 1, 1);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0.5f;
        var text = Element("Probe Text", root, TextAnchors).AddComponent<Text>();
        text.Value = "<b>Velmora</b>";
        text.FontSize = 96;
        text.Color = new Color(0, 0, 1, 1);
        text.Alignment = TextAnchor.MiddleCenter;
    }

    private static SceneObject Element(string name, RectTransform parent, Vector4 anchors)
    {
        var r = RectTransform.Create(name, parent.SceneObject);
        r.AnchorMin = new Vector2(anchors.X, anchors.Y);
        r.AnchorMax = new Vector2(anchors.Z, anchors.W);
        r.SizeDelta = Vector2.Zero;
        return r.SceneObject;
    }
}
