/*
 * Keeps one picture in the doctor's thought cloud in step with what the controller asks for.
 * Requests come from `OnShowNextInstrument` or from the end of the doctor's walk back, and both go
 * through `RefreshCloud`. While the walking figure is active a routine holds the change back;
 * otherwise `EnableItem` makes it at once.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>The doctor's thought cloud: the picture of what is asked now.</summary>
public class TibbyCloudHolder : Behaviour
{
    internal List<InstrumentsIdenteficator> _cloudItems = new();
    internal SceneObject? _tibby;
    internal VaccinesHolder? _vaccinesHolder;
    private Action<InstrumentsIdenteficator?, InstrumentsIdenteficator?>? _refresh;
    private Action? _vaccine;
    private RoutineHandle? _waiting;

    protected override void OnEnable()
    {
        _refresh ??= RefreshCloud;
        _vaccine ??= ShowVaccine;
        InfectionController.OnShowNextInstrument += _refresh;
        TibbyController.OnCompleteMoveBack += _vaccine;
    }

    protected override void OnDisable()
    {
        InfectionController.OnShowNextInstrument -= _refresh;
        TibbyController.OnCompleteMoveBack -= _vaccine;
    }

    public void RefreshCloud(InstrumentsIdenteficator? curr, InstrumentsIdenteficator? next)
    {
        // At most one request waits at a time, and the latest one wins.
        _waiting?.Stop();
        _waiting = null;
        if (_tibby != null && _tibby.ActiveInHierarchy) _waiting = StartRoutine(WhenHidden(next));
        else EnableItem(next);
    }

    private IEnumerator WhenHidden(InstrumentsIdenteficator? next)
    {
        while (_tibby != null && _tibby.ActiveInHierarchy) yield return null;
        _waiting = null;
        EnableItem(next);
    }

    /// <summary>The walk back is over: what is asked now, the vaccine until it is found.</summary>
    public void ShowVaccine()
    {
        // Null stands for the vaccine in `EnableItem`, so a missing controller leads to the same
        // picture as a vaccine not yet found.
        var asked = InfectionController.s_instance is { _vaccineFound: true } c ? c.CurrentAsked() : null;
        RefreshCloud(null, asked);
    }

    public void EnableItem(InstrumentsIdenteficator? obj)
    {
        // Hides the old pictures first, so an instrument with no matching picture leaves none of
        // them showing.
        foreach (var item in _cloudItems) item?.SceneObject.SetActive(false);
        if (obj == null)
        {
            _vaccinesHolder?.EnableVaccine();
            return;
        }
        _cloudItems.FirstOrDefault(i => i != null && i.instrumentType == obj.instrumentType)?.SceneObject.SetActive(true);
    }
}
