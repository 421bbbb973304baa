using System.Numerics;
using Brisko;
using Brisko.Localization;
using Engine;
using Engine.Physics;

namespace Velmora;

/// <summary>
/// Stands in for a department that is not built yet: it names the department, says so, and its one button goes back
/// to the floor. It changes no need and pays nothing; a real builder registered under the same name replaces it.
/// </summary>
internal static class DepartmentPlaceholderSceneBuilder
{
    public const string NotBuiltKey = "DepartmentNotBuilt";

    public static void Build(Scene scene)
    {
        new SceneObject("DepartmentPlaceholder");
        SceneParts.AddMainCamera().OrthographicSize = HallFloor.CameraSize;
        // Without a scene shown before (a run started here), the way back is the floor whose door leads here.
        new SceneObject("SceneSwitcher").AddComponent<SceneSwitcher>()._nextScene = HallFloor.FloorOf(scene.Name);
        SceneParts.AddSprite("Sign", "sprites/hall/department_sign", new Vector3(0, 0.6f, 0), 1);
        var back = SceneParts.AddSprite("BackButton", "sprites/hall/back_button", new Vector3(0, -3f, 0), 2);
        back.AddComponent<CircleCollider2D>().Radius = 1.4f;
        back.AddComponent<DepartmentBackButton>();
        var canvas = CanvasConstructor.CreateSimpleCanvas();
        CanvasConstructor.AddText(scene.Name, canvas, 50, 20).SceneObject.Name = "DepartmentName";
        var notBuilt = CanvasConstructor.AddText("This department is not built yet", canvas, 40, 80);
        notBuilt.SceneObject.Name = "NotBuilt";
        notBuilt.SceneObject.AddComponent<LanguageTextKey>().text_key = NotBuiltKey;
    }
}

/// <summary>The placeholder's back button: leaves to the scene shown before, as a finished department would not.</summary>
internal sealed class DepartmentBackButton : PointerClickBase
{
    public override void Click(object? eventData) => SceneSwitcher.FinishNGoToPrevios.Invoke();
}
