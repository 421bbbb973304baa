using System.Numerics;
using Engine;
using Engine.UI;

namespace Brisko;

/// <summary>
/// Builds the "FadeScreen" overlay: a stretched rectangle with a group opacity, a full-screen background in the fade
/// colour, a spinner, and a fill bar with a progress line in a rail.
/// </summary>
public static class FadeScreenTemplate
{
    private const float BarHeight = 24;

    public static Func<SceneObject> Builder(Vector4 fadeColor) => () => Build(fadeColor);

    public static SceneObject Build(Vector4 fadeColor)
    {
        var rect = RectTransform.Create("FadeScreen");
        Stretch(rect);
        var root = rect.SceneObject;
        root.AddComponent<CanvasGroup>().Alpha = 0f;
        root.AddComponent<CanvasGroupTarget>();
        root.AddComponent<Image>();
        root.AddComponent<GraphicColorTarget>().Color = fadeColor;

        var spinnerRect = CanvasConstructor.AddObject("Spinner", rect, new Vector4(0.5f, 0.5f, 0.5f, 0.5f), new Vector4(0, 0, 96, 96), 0.5f, 0.5f);
        spinnerRect.SceneObject.AddComponent<Image>().Color = Darker(fadeColor, 0.75f);
        spinnerRect.SceneObject.AddComponent<EndlessRotation>().speed = new Vector3(0, 0, -4f);

        // The progress shows as one bar in a rail drawn across from the start, so a bar just begun reads as a bar
        // and never as a lone mark.
        var bars = new Vector4(0.2f, 0.2f, 0.8f, 0.2f);
        var railRect = CanvasConstructor.AddObject("LoadingRail", rect, bars, new Vector4(0, 0, 0, BarHeight), 0.5f, 0.5f);
        railRect.SceneObject.AddComponent<Image>().Color = Darker(fadeColor, 0.9f);

        var barRect = CanvasConstructor.AddObject("LoadingBar", rect, bars, new Vector4(0, 0, 0, BarHeight), 0.5f, 0.5f);
        var bar = barRect.SceneObject.AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.Color = Darker(fadeColor, 0.6f);
        barRect.SceneObject.AddComponent<LoadingIndicator>().indicator = barRect.SceneObject.AddComponent<ImageFillTarget>();

        // A lighter line along the top of the bar, as far as the bar has come.
        var trackRect = CanvasConstructor.AddObject("LoadingTrack", rect, bars, new Vector4(0, 0, 0, BarHeight), 0.5f, 0.5f);
        var progressRect = CanvasConstructor.AddObject("LoadingProgress", trackRect, new Vector4(0, 0.7f, 1, 1), default, 0f, 0.5f);
        progressRect.SceneObject.AddComponent<Image>().Color = Darker(fadeColor, 0.7f);
        progressRect.SceneObject.AddComponent<LoadingProgressRect>().rect = progressRect.SceneObject.AddComponent<RectAnchorTarget>();

        // Added last so that it finds its children and hides the overlay once everything is in place.
        root.AddComponent<ServiceFade>();
        return root;
    }

    private static void Stretch(RectTransform rect) => rect.Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    private static Color Darker(Vector4 c, float k) => new(c.X * k, c.Y * k, c.Z * k, c.W);
}
