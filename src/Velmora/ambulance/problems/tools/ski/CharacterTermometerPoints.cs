using Engine;

namespace Velmora.Ambulance.SkiResort;

/// <summary>Where the thermometer sits on this patient.</summary>
public class CharacterTermometerPoints : Behaviour
{
    internal Transform? _parentForTermometer;

    public Transform? ParentForTermometer => _parentForTermometer;
}
