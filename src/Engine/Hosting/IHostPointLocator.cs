using System.Numerics;

namespace Engine.Hosting;

/// <summary>Turns world points and objects into screen points for scripted input; the camera layer provides it.</summary>
public interface IHostPointLocator
{
    bool TryWorldToScreen(Vector3 world, out Vector2 screen);
    bool TryScreenPointOf(SceneObject target, out Vector2 screen);
}
