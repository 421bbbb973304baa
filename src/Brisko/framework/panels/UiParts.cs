/*
 * Builds interface pieces in code, without a template. Box makes a rectangle, Fill puts an image
 * on one, Label puts text on one, and Button and Toggle combine these with their control
 * component. Positions are minimum and maximum fractions of the parent, so nested pieces scale
 * with it. Nothing is kept between calls; the returned component is the caller's handle to the new
 * piece.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Brisko;

/// <summary>The code-built interface pieces the framework's panels and debug windows share.</summary>
internal static class UiParts
{
    public static readonly Color Ink = new(0.25f, 0.25f, 0.3f, 1f);

    public static RectTransform Box(string name, SceneObject? parent, Vector2 min, Vector2 max)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch(min, max, Vector2.Zero, Vector2.Zero);
        return rect;
    }

    public static Image Fill(string name, SceneObject? parent, Vector2 min, Vector2 max, Color color)
    {
        var image = Box(name, parent, min, max).SceneObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(string name, SceneObject parent, Vector2 min, Vector2 max, int size, FontStyle style, string text = "")
    {
        var label = Box(name, parent, min, max).SceneObject.AddComponent<Text>();
        label.FontSize = size;
        label.FontStyle = style;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Ink;
        // The text lies over its button or toggle, so it must not catch the pointer in place of
        // the graphic beneath.
        label.RaycastTarget = false;
        label.Value = text;
        return label;
    }

    public static Button Button(string name, SceneObject parent, Vector2 min, Vector2 max, string caption, Color color, Action? onClick = null)
    {
        var image = Fill(name, parent, min, max, color);
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        Label("Text", image.SceneObject, Vector2.Zero, Vector2.One, 30, FontStyle.Bold, caption);
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }

    public static Toggle Toggle(string name, SceneObject parent, Vector2 min, Vector2 max, string caption, bool isOn, Action<bool>? onChange = null)
    {
        var rect = Box(name, parent, min, max);
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        var back = Fill("Background", rect.SceneObject, new Vector2(0f, 0.1f), new Vector2(0.2f, 0.9f), Color.White);
        toggle.TargetGraphic = back;
        // Anchors nest: the checkmark's 0.2 to 0.8 lies inside a background that ends at 0.2, so
        // it spans 0.04 to 0.16 of the whole toggle's width.
        toggle.Graphic = Fill("Checkmark", back.SceneObject, new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f), new Color(0.3f, 0.7f, 0.4f, 1f));
        Label("Label", rect.SceneObject, new Vector2(0.22f, 0f), Vector2.One, 28, FontStyle.Normal, caption);
        // Set silently and before onChange is attached, so the starting state is not reported as a
        // change.
        toggle.SetIsOnWithoutNotify(isOn);
        if (onChange != null) toggle.OnValueChanged.AddListener(onChange);
        return toggle;
    }
}
