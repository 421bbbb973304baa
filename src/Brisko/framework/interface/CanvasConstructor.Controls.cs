using System.Numerics;
using Engine;
using Engine.UI;

namespace Brisko;

public partial class CanvasConstructor
{
    private static readonly Color Grey = Color.FromBytes(190, 200, 200);

    /// <summary>Black best-fit text centred both ways.</summary>
    public static Text AddText(Transform parent, Vector4 anchor, Vector4 rectangle, float pivotX, float pivotY)
    {
        var text = AddObject("Text", parent, out _, anchor, rectangle, pivotX, pivotY).AddComponent<Text>();
        text.Font = defaultFont;
        text.BestFit = true;
        text.Color = Color.Black;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    public static Text AddText(Transform parent, Vector2 anchorMin, Vector2 anchorMax, float height) =>
        AddText(parent, new Vector4(anchorMin, anchorMax.X, anchorMax.Y), new Vector4(0, 0, 0, height), 0.5f, 0.5f);

    /// <summary>A full-width line at the top, positionY down from it, showing the label.</summary>
    public static Text AddText(string label, Transform parent, float height, float positionY)
    {
        var text = AddText(parent, new Vector4(0, 1, 1, 1), new Vector4(0, -positionY, 0, height), 0.5f, 1f);
        text.Value = label ?? "";
        return text;
    }

    /// <summary>A grey button with a label over it; the action listens to its click.</summary>
    public static Button AddButton(Transform parent, string label, Action onClick)
    {
        var o = AddObject("Button", parent, out var rect);
        o.AddComponent<Image>().Color = Grey;
        var button = o.AddComponent<Button>();
        AddLabel(rect, label);
        button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>
    /// An on/off toggle whose flag shows the state. The initial state is drawn before the caller's action listens,
    /// so that action hears only real changes.
    /// </summary>
    public static ChangeToggle AddToggle(Transform parent, string label, bool isOn, Action<ChangeToggle, bool>? onChange)
    {
        var o = AddObject("Toggle", parent, out var rect);
        o.AddComponent<Image>().Color = Grey;
        var toggle = o.AddComponent<Toggle>();
        AddObject("Flag", rect, out var flagRect);
        flagRect.SizeDelta = Vector2.Zero;
        var flag = flagRect.SceneObject.AddComponent<Image>();
        toggle.TargetGraphic = flag;
        var text = AddLabel(rect, label);
        toggle.IsOn = isOn;
        var change = new ChangeToggle(flag, text, toggle);
        toggle.OnValueChanged.AddListener(change.OnChange);
        change.OnChange(isOn);
        if (onChange != null) change.OnChangeEvent += onChange;
        return change;
    }

    /// <summary>A vertical scroll view that is its own viewport; returns its content rectangle.</summary>
    public static RectTransform AddRectView(Transform parent, float contentHeight, out RectTransform view)
    {
        var o = AddObject("RectView", parent, out view);
        view.Pivot = new Vector2(0.5f, 1f);
        var scroll = o.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Viewport = view;
        o.AddComponent<Image>().Color = new Color(0.8f, 0.8f, 0.8f, 0.3f);
        o.AddComponent<RectMask>();
        AddObject("Content", view, out var content);
        content.Pivot = new Vector2(0.5f, 1f);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.SizeDelta = new Vector2(0, contentHeight);
        scroll.Content = content;
        return content;
    }

    /// <summary>A text input over an image; its text is a stretched child without markup.</summary>
    public static InputField AddInputField(Transform parent)
    {
        var o = AddObject("InputField", parent, out var rect);
        o.AddComponent<Image>();
        var input = o.AddComponent<InputField>();
        var text = AddLabel(rect, "");
        text.RichText = false;
        input.TextComponent = text;
        return input;
    }

    private static Text AddLabel(RectTransform parent, string label) =>
        AddText(label, parent, new Vector4(0, 0, 1, 1), default);

    private static Text AddText(string label, RectTransform parent, Vector4 anchor, Vector4 rectangle)
    {
        var text = AddText(parent, anchor, rectangle, 0.5f, 0.5f);
        text.Value = label ?? "";
        return text;
    }
}
