/*
 * Builds two UI object trees in code and registers the build methods as templates under the paths
 * the panel classes define. BuildWarningPanel creates the optional parts hidden and hands
 * references to them to the WarningPanel component, while BuildServiceMessage makes a single line
 * of text. Box, Label and MakeButton wrap UiParts; the latter two also deactivate what they
 * create. Positions are given as fractions of the parent, with y growing upwards.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace Brisko;

/// <summary>
/// The code-built templates "WarningPanel" and "ServiceMessage" and the sprite "Nointernet". A game registers them
/// with <see cref="UsePanelTemplates"/>; without them the panels run as bare agents.
/// </summary>
public static class PanelTemplates
{
    /// <summary>
    /// The 256 by 256 size here matches the dimensions passed to the NoInternet sprite; change them
    /// together.
    /// </summary>
    private const string NoInternetSvg =
        "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"256\" height=\"256\" viewBox=\"0 0 256 256\">"
        + "<circle cx=\"128\" cy=\"128\" r=\"120\" fill=\"#f6d6d0\"/>"
        + "<path d=\"M48 110a120 120 0 0 1 160 0M72 138a84 84 0 0 1 112 0M98 166a46 46 0 0 1 60 0\" stroke=\"#8a8fa8\" stroke-width=\"14\" fill=\"none\" stroke-linecap=\"round\"/>"
        + "<circle cx=\"128\" cy=\"196\" r=\"12\" fill=\"#8a8fa8\"/>"
        + "<path d=\"M60 60L196 196\" stroke=\"#e0736a\" stroke-width=\"16\" stroke-linecap=\"round\"/></svg>";

    /// <summary>The built-in "Nointernet" sprite, used when the game has none of its own.</summary>
    public static Sprite NoInternet { get; } = new(WarningPanel.no_internet_sprite, 256, 256, NoInternetSvg);

    /// <summary>The panel's animation parameters: the triggers "Show" and "Hide".</summary>
    public static AnimatorController PanelAnimation { get; } = new AnimatorController("WarningPanel").AddTrigger("Show").AddTrigger("Hide");

    /// <summary>
    /// Passes the build methods themselves, so registering creates no objects yet.
    /// </summary>
    public static GameDefinition.Builder UsePanelTemplates(this GameDefinition.Builder builder) => builder
        .Template(WarningPanel.template_path, BuildWarningPanel)
        .Template(ServiceMessage.template_path, BuildServiceMessage);

    public static SceneObject BuildWarningPanel()
    {
        var root = RectTransform.Create("WarningPanel");
        root.Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var o = root.SceneObject;
        o.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.55f);
        // Sits on the stretched root, so it covers the area around the box as well.
        var background = o.AddComponent<PointerClickHandler>();
        var animator = o.AddComponent<Animator>();
        // Unscaled time keeps the show and hide animations running while game time is stopped.
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        // The controller is one static instance shared by the panels built here, so a change to it
        // affects them all.
        animator.Controller = PanelAnimation;

        // Anchors from 0.2 to 0.8 and 0.25 to 0.75 give a centred box, 60% of the root's width and
        // 50% of its height.
        var body = Box("Panel", o, new Vector2(0.2f, 0.25f), new Vector2(0.8f, 0.75f));
        body.SceneObject.AddComponent<Image>().Color = new Color(1f, 0.98f, 0.93f, 1f);
        var title = Label("Title", body.SceneObject, new Vector2(0.05f, 0.8f), new Vector2(0.95f, 0.97f), 44, FontStyle.Bold);
        var message = Label("Message", body.SceneObject, new Vector2(0.05f, 0.4f), new Vector2(0.95f, 0.8f), 36, FontStyle.Normal);

        var toggleRect = Box("Toggle", body.SceneObject, new Vector2(0.1f, 0.28f), new Vector2(0.9f, 0.4f));
        var toggle = toggleRect.SceneObject.AddComponent<Toggle>();
        var check = Box("Checkmark", toggleRect.SceneObject, new Vector2(0f, 0.1f), new Vector2(0.1f, 0.9f));
        // The check mark is the toggle's graphic, the part that displays its on or off state.
        toggle.Graphic = check.SceneObject.AddComponent<Image>();
        var toggleText = Label("Label", toggleRect.SceneObject, new Vector2(0.12f, 0f), Vector2.One, 30, FontStyle.Normal);
        // Label returns its object inactive; this one is switched on again so that activating the
        // toggle alone reveals both.
        toggleText.SceneObject.SetActive(true);
        toggleRect.SceneObject.SetActive(false);

        // Occupies the middle of the message's area and reaches down into the toggle's band, from
        // 0.3 to 0.8 in height, so showing it together with them makes them overlap.
        var picture = Box("Image", body.SceneObject, new Vector2(0.35f, 0.3f), new Vector2(0.65f, 0.8f));
        var image = picture.SceneObject.AddComponent<Image>();
        image.PreserveAspect = true;
        var imageClick = picture.SceneObject.AddComponent<PointerClickHandler>();
        picture.SceneObject.SetActive(false);

        var indicatorRect = Box("Indicator", body.SceneObject, new Vector2(0.4f, 0.05f), new Vector2(0.6f, 0.3f));
        var indicator = indicatorRect.SceneObject.AddComponent<Image>();
        // A radial fill draws the image as a growing sector, so its fill amount can express
        // progress.
        indicator.Type = ImageType.Filled;
        indicator.FillMethod = FillMethod.Radial360;
        indicator.Color = new Color(0.45f, 0.7f, 0.95f, 1f);
        indicatorRect.SceneObject.SetActive(false);

        // Accept takes the right side and Cancel the left, with a gap from 0.45 to 0.55 between
        // them.
        var accept = MakeButton("Accept", body.SceneObject, new Vector2(0.55f, 0.05f), new Vector2(0.9f, 0.25f), "OK", new Color(0.6f, 0.85f, 0.6f, 1f));
        var cancel = MakeButton("Cancel", body.SceneObject, new Vector2(0.1f, 0.05f), new Vector2(0.45f, 0.25f), "X", new Color(0.95f, 0.7f, 0.65f, 1f));

        // The component is added before its fields are set, so code that runs during AddComponent
        // can't rely on these references.
        var panel = o.AddComponent<WarningPanel>();
        panel.animator = animator;
        panel.panel = body;
        panel.tigle_text = title;
        panel.warning_text = message;
        panel.toggle = toggle;
        panel.toggle_text = toggleText;
        panel.image = image;
        panel.image_click = imageClick;
        panel.process_indicator = indicator;
        panel.accept_button = accept;
        panel.cancel_button = cancel;
        panel.background = background;
        return o;
    }

    public static SceneObject BuildServiceMessage()
    {
        var root = Box("ServiceMessage", null, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f));
        // Both anchors are the same point, the bottom centre of the parent, so the size comes from
        // here and not from the parent.
        root.SizeDelta = new Vector2(900, 80);
        var text = root.SceneObject.AddComponent<Text>();
        text.FontSize = 32;
        // Keeps the text from catching clicks meant for the controls beneath it.
        text.RaycastTarget = false;
        text.Alignment = TextAnchor.UpperRight;
        var message = root.SceneObject.AddComponent<ServiceMessage>();
        message.message = text;
        return root.SceneObject;
    }

    private static RectTransform Box(string name, SceneObject? parent, Vector2 min, Vector2 max) => UiParts.Box(name, parent, min, max);

    private static Text Label(string name, SceneObject parent, Vector2 min, Vector2 max, int size, FontStyle style)
    {
        var text = UiParts.Label(name, parent, min, max, size, style);
        // Starts hidden, so a caller has to activate the label before its text can appear.
        text.SceneObject.SetActive(false);
        return text;
    }

    private static Button MakeButton(string name, SceneObject parent, Vector2 min, Vector2 max, string caption, Color color)
    {
        var button = UiParts.Button(name, parent, min, max, caption, color);
        // Hidden until activated, like the labels; a button without a use in a given panel simply
        // stays off.
        button.SceneObject.SetActive(false);
        return button;
    }
}
