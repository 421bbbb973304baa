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

/// <summary>Where the syringe is in its course; each step is taken once.</summary>
public enum SyringeState
{
    Waiting = 0, Empty = 1, Filling = 2, Full = 3, Injecting = 4, Done = 5,
}
