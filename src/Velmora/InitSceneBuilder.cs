using Engine;

namespace Velmora;

/// <summary>The first scene: for now the placeholder fade, until the framework's start-up takes it over.</summary>
internal static class InitSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
        new SceneObject("Init");
        PlaceholderScenes.BuildInit();
    }
}
