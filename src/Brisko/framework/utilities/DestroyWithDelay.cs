using Engine;

namespace Brisko.Utility;

/// <summary>Destroys its object a number of seconds after it starts.</summary>
public sealed class DestroyWithDelay : Behaviour
{
    public float seconds = 3f;

    protected override void OnStart() => Destroy(SceneObject, seconds);
}
