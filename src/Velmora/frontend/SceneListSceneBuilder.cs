using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Velmora.AmbulanceGeneral;

namespace Velmora.SceneList;

/// <summary>
/// The developer scene list: one button per scene of the game, in columns a fingertip tall on any screen, each loading
/// its scene. The view shows the first columns and a drag slides it along the rest.
/// </summary>
internal static class SceneListSceneBuilder
{
    public const int Rows = 7;
    public const float ColumnWidth = 3.4f, RowHeight = 1.45f;
    public const float CameraSize = 5.4f;

    /// <summary>The button's picture and hit area: on the phone the row is still a fingertip tall.</summary>
    private static readonly Vector2 ButtonSize = new(3.2f, 1.3f);

    // The half width a 4:3 screen shows: at either border it still sees the list's end column whole.
    private static float Border(int columns) => Math.Max(0, columns * ColumnWidth / 2 - CameraSize * SceneFit.TabletAspect);

    public static void Build(Scene scene)
    {
        var scenes = Enum.GetValues<Scenes>().Where(s => s != Scenes.None).ToArray();
        int columns = (scenes.Length + Rows - 1) / Rows;
        float border = Border(columns);
        SceneFrame.Open(scene, new SceneSetup
        {
            CameraSize = CameraSize,
            CameraAt = new Vector2(-border, 0),
            CameraParts = camera =>
            {
                var movement = camera.SceneObject.AddComponent<CameraMovement>();
                movement._leftBorderTransform = scene.Point("LeftBorder", new Vector3(-border, 0, 0));
                movement._rightBorderTransform = scene.Point("RightBorder", new Vector3(border, 0, 0));
                movement._glidesIn = false;
            },
            Play = new Bounds2D(new Vector2(-border, -Rows * RowHeight / 2), new Vector2(-border, Rows * RowHeight / 2)),
            ScrollsAcross = true,
            BackTo = Scenes.MainMenu,
            BackgroundName = "Background",
            BackgroundSprite = "sprites/mainmenu/background",
        });
        var picture = AssetLibrary.Load<Sprite>("sprites/frontend/scene_button");
        var scale = new Vector3(ButtonSize / picture!.Size, 1);
        for (int i = 0; i < scenes.Length; i++)
        {
            var at = new Vector3((i / Rows - (columns - 1) / 2f) * ColumnWidth, ((Rows - 1) / 2f - i % Rows) * RowHeight, 0);
            var button = scene.TapTarget<Button>("SceneButton/" + scenes[i], "sprites/frontend/scene_button", at, 1, size: picture.Size);
            button.Transform.LocalScale = scale;
            var label = scene.Object("Label", button.SceneObject, at).AddComponent<WorldText>();
            // The label keeps its own proportions inside the stretched button.
            label.Transform.LocalScale = new Vector3(1 / scale.X, 1 / scale.Y, 1);
            label.Value = scenes[i].ToString();
            label.CharacterSize = 0.18f;
            label.SortingOrder = 2;
            var entry = button.SceneObject.AddComponent<SwitchToNextScene>();
            entry._scene = scenes[i];
        }
    }
}
