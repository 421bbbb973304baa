using System.Numerics;
using Brisko;
using Brisko.SceneManagement;
using Engine;
using Engine.Physics;

namespace Velmora;

/// <summary>
/// The main menu: its background, the big play button and the quit question (the music rotation plays over every
/// scene); the full menu replaces it.
/// </summary>
internal static class MainMenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.Object("MainMenu");
        scene.Add<Brisko.QuitMenu>();
        scene.MainCamera();
        scene.Sprite("Background", "sprites/mainmenu/background", Vector3.Zero, 0);
        // The hit area is larger than the button: small fingers land near it.
        var play = scene.TapTarget<GoToSceneButton>("PlayButton", "sprites/mainmenu/play_button", new Vector3(0, -1.6f, 0), 1, radius: 2.2f);
        play.target = Scenes.HospitalHallZeroFloor;
        // The first tap of a play is answered by a click as well as by the music.
        play.SceneObject.AddComponent<ButtonClickSound>();
    }
}
