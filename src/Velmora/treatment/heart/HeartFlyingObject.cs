using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Velmora.HeartProblem;

/// <summary>A pooled heart that swells and flies to the bar, then goes back to its pool.</summary>
public class HeartFlyingObject : Behaviour
{
    public void MoveTo(Transform target)
    {
        Tween.KillOf(Transform);
        var beat = Tween.Sequence().WithOwner(this);
        beat.Append(Transform.ScaleTo(new Vector3(1.5f, 1.5f, 1), 0.25f));
        beat.Append(Transform.ScaleTo(Vector3.One, 0.25f));
        Transform.MoveTo(target.Position with { Z = Transform.Position.Z }, 0.5f).WithOwner(this).OnComplete(() => SceneObject.SetActive(false));
    }
}
