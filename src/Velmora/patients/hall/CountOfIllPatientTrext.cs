using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Velmora.HospitalHall;

/// <summary>
/// The count of patients who have a need, on the waiting panel's badge and on the reception's sign: set at the start,
/// after every finished treatment, and whenever the count has changed by a frame's end (a walk-in, a cure, a need
/// given or taken on the floor's load), so the two never disagree.
/// </summary>
public class CountOfIllPatientTrext : Behaviour
{
    private WorldText? _textCount;
    private int _shown = -1;
    private Action<CharacterCompletedCabinets?>? _onTreat;

    protected override void OnEnable()
    {
        _onTreat ??= _ => Refresh();
        NeedSaver.OnCompleteTreat += _onTreat;
    }

    protected override void OnDisable() => NeedSaver.OnCompleteTreat -= _onTreat;

    protected override void OnStart()
    {
        _textCount = GetComponent<WorldText>();
        if (_textCount == null) EngineLog.Error("CountOfIllPatientTrext needs a text on " + SceneObject.Name);
        Refresh();
    }

    protected override void OnLateUpdate()
    {
        // A new string only when the number changes: steady frames allocate nothing.
        if (NeedController.GetCountOfIllPatients() != _shown) Refresh();
    }

    private void Refresh()
    {
        if (_textCount == null) return;
        _shown = NeedController.GetCountOfIllPatients();
        _textCount.Value = _shown.ToString(CultureInfo.InvariantCulture);
    }
}
