using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Velmora.Infection;

/// <summary>Tags an object with the instrument it stands for.</summary>
public class InstrumentsIdenteficator : Behaviour
{
    public Instruments instrumentType;
}
