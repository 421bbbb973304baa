using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.UI;

namespace Velmora.Web;

/// <summary>
/// The test page's click button over whatever scene runs: a plain square in the top-right corner that plays the
/// settings' click sound, so a browser test can tap it at a known point.
/// </summary>
internal static class ClickProbe
{
    /// <summary>Where the button sits, as anchors from the bottom-left of the screen.</summary>
    public static readonly Vector4 Anchors = new(0.8f, 0.8f, 0.95f, 0.95f);

    /// <summary>Lays the button over the scene; returns the effects group's stream volume, the gain its sound should have.</summary>
    public static float Show()
    {
        var root = RectTransform.Create("Click Probe Canvas");
        root.SceneObject.AddComponent<Canvas>().SortingOrder = 1001;
        root.SceneObject.AddComponent<PointerRaycaster>();
        var button = RectTransform.Create("Click Probe", root.SceneObject);
        button.AnchorMin = new Vector2(Anchors.X, Anchors.Y);
        button.AnchorMax = new Vector2(Anchors.Z, Anchors.W);
        button.SizeDelta = Vector2.Zero;
        button.SceneObject.AddComponent<Image>().Color = new Color(0, 1, 0, 1);
        button.SceneObject.AddComponent<ButtonClickSound>();
        return AudioController.GetGroup(StreamGroup.FX)?.VolumeMultiplierForStreams ?? -1;
    }
}
