using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>Marks the needle's trigger: the only thing that kills a bacterium by touch.</summary>
public class NeedleTip : Behaviour
{
}
