using Engine;

namespace Velmora;

/// <summary>
/// The first scene: a marker object and the play reminders, which stay for the run; the framework's start-up switches
/// from it to the first scene.
/// </summary>
internal static class InitSceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
        new SceneObject("Init");
        new SceneObject("Push").AddComponent<Push>();
    }
}
