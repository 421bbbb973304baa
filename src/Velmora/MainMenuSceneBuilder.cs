using Engine;

namespace Velmora;

/// <summary>The main menu, for now a named root object and the quit question; the real menu replaces it.</summary>
internal static class MainMenuSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
        new SceneObject("MainMenu");
        new SceneObject("QuitMenu").AddComponent<Brisko.QuitMenu>();
    }
}
