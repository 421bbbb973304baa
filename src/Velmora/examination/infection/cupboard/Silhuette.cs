using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>An outline in the box: what it stands for, and whether it is the one to show now.</summary>
public class Silhuette : Behaviour
{
    internal InstrumentsIdenteficator? _instrumentsIdenteficator;
    public VaccineType vaccineType;
    public bool requiredInstrument;

    public void SetNextVaccinationInstrument(InstrumentsIdenteficator? obj) =>
        requiredInstrument = obj != null && _instrumentsIdenteficator != null && _instrumentsIdenteficator.instrumentType == obj.instrumentType;
}
