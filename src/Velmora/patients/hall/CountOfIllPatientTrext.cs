using System.Globalization;
using Engine;
using Engine.Rendering;

namespace Velmora.HospitalHall;

/// <summary>The counter of patients who have a need, set at the start and after every finished treatment.</summary>
public class CountOfIllPatientTrext : Behaviour
{
    private WorldText? _textCount;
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

    private void Refresh()
    {
        if (_textCount != null) _textCount.Value = NeedController.GetCountOfIllPatients().ToString(CultureInfo.InvariantCulture);
    }
}
