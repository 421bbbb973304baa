using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Platform;

namespace Velmora;

/// <summary>
/// The main menu: its background, the big play button (to the intro on a first play, else to the hall), the quit
/// question, the playroom's count cleared, the screen kept awake, the settings for a parent, and in development builds a
/// way to the scene list.
/// </summary>
internal static class MainMenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.Object("MainMenu");
        scene.Add<Brisko.QuitMenu>();
        var camera = scene.MainCamera();
        scene.Sprite("Background", "sprites/mainmenu/background", Vector3.Zero, 0);
        // The hit area is larger than the button: small fingers land near it.
        var play = scene.TapTarget<GoToSceneButton>("PlayButton", "sprites/mainmenu/play_button", new Vector3(0, -1.6f, 0), 1, radius: 2.2f);
        // An empty safe target, so the target the play button chooses on its first frame is the one taken.
        play.safeTarget = "";
        play.target = Scenes.HospitalHallZeroFloor;
        play.SceneObject.AddComponent<MainMenuButtonPlay>()._goToSceneButton = play;
        // The first tap of a play is answered by a click as well as by the music.
        play.SceneObject.AddComponent<ButtonClickSound>();
        scene.Add<MainMenu.ClearData>();
        scene.Add<ApplicattionSettings>();
        MainMenuSettingsBuilder.Build(scene, camera);
        if (AppInfo.IsDevelopmentBuild)
        {
            var list = scene.TapTarget<GoToSceneButton>("SceneListButton", "sprites/frontend/scene_list_button", new Vector3(7.5f, 4f, 0), 2, radius: 0.6f);
            list.target = Scenes.SceneList;
        }
    }
}
