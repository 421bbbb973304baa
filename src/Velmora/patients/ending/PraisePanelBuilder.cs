using System.Numerics;
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Velmora;

/// <summary>The praise panel of a scene: a picture with one continue button, hidden until the scene's end shows it.</summary>
internal static class PraisePanelBuilder
{
    public static SceneObject Add(Scene scene)
    {
        var canvas = CanvasConstructor.CreateCanvas("PraiseCanvas", RenderMode.Overlay, 50);
        canvas.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(1920, 1080);
        var panel = Element(scene, "PraisePanel", canvas.SceneObject, new Vector2(0, 80), new Vector2(1050, 480), "sprites/kit/praise_panel");
        Element(scene, "ContinueButton", panel, new Vector2(0, -380), new Vector2(260, 260), "sprites/kit/continue_button").AddComponent<FinalPanelButton>();
        panel.SetActive(false);
        scene.Add<FinalPanelCameraRenderer>()._finalPanelUI = panel;
        return panel;
    }

    private static SceneObject Element(Scene scene, string name, SceneObject parent, Vector2 at, Vector2 size, string sprite)
    {
        var rect = scene.Rect(name, parent, at, size);
        rect.SceneObject.AddComponent<Image>().Sprite = AssetLibrary.Load<Sprite>(sprite);
        return rect.SceneObject;
    }
}
