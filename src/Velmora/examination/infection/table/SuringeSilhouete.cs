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

/// <summary>The syringe's outlines: at the vial and by the hand.</summary>
public class SuringeSilhouete : Silhouete
{
    protected override void EnableHook()
    {
        base.EnableHook();
        if (isChangeParent) Transform.LocalPosition = new Vector3(2.5f, 0, 0);
    }
}
