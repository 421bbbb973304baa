using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.Infection;

/// <summary>Tags an object with a vaccine colour.</summary>
public class VaccineIdentifier : Behaviour
{
    public VaccineType vaccineType;
}
