using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>A pulsing target outline on the patient, put onto the patient's arm bone when shown.</summary>
public class Silhouete : Behaviour
{
    public bool isChangeParent = true;
    internal Transform? _parent;
    internal float _maxScale = 3.2f;
    private Tween? _pulse;

    protected override void OnEnable() => EnableHook();

    protected override void OnDisable()
    {
        // An outline hidden mid-pulse must not keep growing while it waits.
        _pulse?.Kill();
        _pulse = null;
    }

    protected virtual void EnableHook()
    {
        if (isChangeParent)
        {
            _parent = SilhoueteController.GetParentBone();
            if (_parent != null)
            {
                SceneObject.SetParent(_parent.SceneObject, keepWorld: true);
                Transform.LocalPosition = Vector3.Zero;
            }
        }
        _pulse?.Kill();
        _pulse = Transform.ScaleTo(_maxScale, 1f).WithLoops(-1, LoopMode.Yoyo);
    }
}
