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
        var canvas = scene.Canvas("PraiseCanvas", 50);
        var panel = scene.Image("PraisePanel", canvas.SceneObject, new Vector2(0, 80), new Vector2(1050, 480), "sprites/kit/praise_panel").SceneObject;
        scene.Image("ContinueButton", panel, new Vector2(0, -380), new Vector2(260, 260), "sprites/kit/continue_button").SceneObject.AddComponent<FinalPanelButton>();
        panel.SetActive(false);
        scene.Add<FinalPanelCameraRenderer>()._finalPanelUI = panel;
        return panel;
    }

}
