using System.Numerics;
using Brisko.SceneManagement;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Velmora.SceneList;

/// <summary>The developer scene list: one button per scene of the game, in columns, each loading its scene.</summary>
internal static class SceneListSceneBuilder
{
    public const int Rows = 12;
    public const float ColumnWidth = 3.4f, RowHeight = 0.78f;

    public static void Build(Scene scene)
    {
        scene.MainCamera(5.4f);
        var scenes = Enum.GetValues<Scenes>().Where(s => s != Scenes.None).ToArray();
        int columns = (scenes.Length + Rows - 1) / Rows;
        for (int i = 0; i < scenes.Length; i++)
        {
            var at = new Vector3((i / Rows - (columns - 1) / 2f) * ColumnWidth, 4.6f - i % Rows * RowHeight, 0);
            var button = scene.TapTarget<Button>("SceneButton/" + scenes[i], "sprites/frontend/scene_button", at, 1, size: new Vector2(3.2f, 0.7f));
            var label = scene.Object("Label", button.SceneObject, at).AddComponent<WorldText>();
            label.Value = scenes[i].ToString();
            label.CharacterSize = 0.16f;
            label.SortingOrder = 2;
            var entry = button.SceneObject.AddComponent<SwitchToNextScene>();
            entry._scene = scenes[i];
        }
    }
}
