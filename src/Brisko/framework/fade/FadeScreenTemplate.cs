using System.Numerics;
using Engine;
using Engine.UI;

namespace Brisko;

/// <summary>
/// Builds the "FadeScreen" overlay: a stretched rectangle with a group opacity, a full-screen background in the fade
/// colour, a spinner, a fill bar and a progress rectangle.
/// </summary>
public static class FadeScreenTemplate
{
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

        var barRect = CanvasConstructor.AddObject("LoadingBar", rect, new Vector4(0.2f, 0.2f, 0.8f, 0.2f), new Vector4(0, 0, 0, 24), 0.5f, 0.5f);
        var bar = barRect.SceneObject.AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.Color = Darker(fadeColor, 0.6f);
        barRect.SceneObject.AddComponent<LoadingIndicator>().indicator = barRect.SceneObject.AddComponent<ImageFillTarget>();

        var trackRect = CanvasConstructor.AddObject("LoadingTrack", rect, new Vector4(0.2f, 0.14f, 0.8f, 0.14f), new Vector4(0, 0, 0, 8), 0.5f, 0.5f);
        var progressRect = CanvasConstructor.AddObject("LoadingProgress", trackRect, new Vector4(0, 0, 1, 1), default, 0f, 0.5f);
        progressRect.SceneObject.AddComponent<Image>().Color = Darker(fadeColor, 0.6f);
        progressRect.SceneObject.AddComponent<LoadingProgressRect>().rect = progressRect.SceneObject.AddComponent<RectAnchorTarget>();

        // Added last so that it finds its children and hides the overlay once everything is in place.
        root.AddComponent<ServiceFade>();
        return root;
    }

    private static void Stretch(RectTransform rect) => rect.Stretch(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    private static Color Darker(Vector4 c, float k) => new(c.X * k, c.Y * k, c.Z * k, c.W);
}
