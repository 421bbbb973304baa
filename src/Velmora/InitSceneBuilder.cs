using Engine;

namespace Velmora;

/// <summary>
/// The first scene: the fade colour and a spinner, and the play reminders, which stay for the run; the framework's
/// start-up switches from it to the first scene.
/// </summary>
internal static class InitSceneBuilder
{
    public static void Build(Scene scene)
    {
        scene.Object("Init");
        scene.MainCamera();
        scene.Sprite("Spinner", "sprites/ui/spinner", System.Numerics.Vector3.Zero, 1);
        scene.Add<Push>();
    }
}
