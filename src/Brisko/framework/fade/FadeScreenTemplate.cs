using System.Numerics;
using Engine;

namespace Brisko;

/// <summary>
/// Builds the "FadeScreen" overlay: a group opacity, a full-screen background in the fade colour, a spinner, a fill
/// bar and a progress rectangle. The interface layer swaps the plain targets for its canvas group and images.
/// </summary>
public static class FadeScreenTemplate
{
    public static Func<SceneObject> Builder(Vector4 fadeColor) => () => Build(fadeColor);

    public static SceneObject Build(Vector4 fadeColor)
    {
        var root = new SceneObject("FadeScreen");
        root.AddComponent<PlainAlphaGroup>().Alpha = 0f;
        root.AddComponent<PlainColorGraphic>().Color = fadeColor;

        var spinner = new SceneObject("Spinner", root);
        spinner.AddComponent<EndlessRotation>().speed = new Vector3(0, 0, -4f);

        var bar = new SceneObject("LoadingBar", root);
        bar.AddComponent<LoadingIndicator>().indicator = bar.AddComponent<PlainFillImage>();

        var progress = new SceneObject("LoadingProgress", root);
        progress.AddComponent<LoadingProgressRect>().rect = progress.AddComponent<PlainAnchorRect>();

        // Added last so that it finds its children and hides the overlay once everything is in place.
        root.AddComponent<ServiceFade>();
        return root;
    }
}
