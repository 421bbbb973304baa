using Engine;

namespace Velmora.HospitalHall;

/// <summary>A seat row a dragged patient can be put on: each seat holds one patient, given out in list order.</summary>
public class Sofa : Behaviour
{
    public List<Transform> _plasesTransform = new();
    private readonly List<(PatientInputManager? patient, Transform seat)> _plases = new();

    protected override void OnStart() => Build();

    private void Build()
    {
        if (_plases.Count == _plasesTransform.Count) return;
        _plases.Clear();
        foreach (var seat in _plasesTransform) _plases.Add((null, seat));
    }

    /// <summary>Who sits on each seat, in list order.</summary>
    public IEnumerable<PatientInputManager?> seated
    {
        get
        {
            Build();
            return _plases.Select(p => p.patient);
        }
    }

    /// <summary>The first free seat, now this patient's; a patient already seated keeps its seat rather than taking two.</summary>
    public virtual Transform? GetFreePlace(PatientInputManager character)
    {
        Build();
        int own = _plases.FindIndex(p => p.patient == character);
        if (own >= 0) return _plases[own].seat;
        int free = _plases.FindIndex(p => p.patient == null);
        if (free < 0) return null;
        _plases[free] = (character, _plases[free].seat);
        return _plases[free].seat;
    }

    public virtual void RemoveCharacter(PatientInputManager character)
    {
        for (int i = 0; i < _plases.Count; i++)
            if (_plases[i].patient == character) _plases[i] = (null, _plases[i].seat);
    }

    protected bool Holds(PatientInputManager character) => _plases.Any(p => p.patient == character);
}
