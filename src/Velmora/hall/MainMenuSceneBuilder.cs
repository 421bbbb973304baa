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
        _ = scene;
        new SceneObject("MainMenu");
        new SceneObject("QuitMenu").AddComponent<Brisko.QuitMenu>();
        SceneParts.AddMainCamera();
        SceneParts.AddSprite("Background", "sprites/mainmenu/background", Vector3.Zero, 0);
        var play = SceneParts.AddSprite("PlayButton", "sprites/mainmenu/play_button", new Vector3(0, -1.6f, 0), 1);
        // The hit area is larger than the button: small fingers land near it.
        play.AddComponent<CircleCollider2D>().Radius = 2.2f;
        play.AddComponent<GoToSceneButton>().target = Scenes.HospitalHallZeroFloor;
    }
}
