/*
 * Reacts to two kinds of news while enabled. A found bottle or instrument of its own type switches
 * the check mark on, and each OnShowNextInstrument makes the entry grow, switch off or shrink,
 * depending on whether it is the next one, the one just found or neither.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.Infection;

/// <summary>One entry of the checklist: it ticks when its instrument is found and grows when it is asked for.</summary>
public class ItemsOnPanelUI : Behaviour
{
    internal Instruments _instrumentType;
    internal SceneObject? _checkMark;
    private Action<Instruments>? _tick;
    private Action<InstrumentsIdenteficator?, InstrumentsIdenteficator?>? _refresh;

    protected override void OnEnable()
    {
        _tick ??= EnableCheckMark;
        _refresh ??= RefreshPaper;
        InfectionController.OnEnableCheckmarck += _tick;
        SelectebleInstrument.OnClickInstrumetnt += _tick;
        InfectionController.OnShowNextInstrument += _refresh;
    }

    protected override void OnDisable()
    {
        InfectionController.OnEnableCheckmarck -= _tick;
        SelectebleInstrument.OnClickInstrumetnt -= _tick;
        InfectionController.OnShowNextInstrument -= _refresh;
    }

    public void EnableCheckMark(Instruments instrument)
    {
        if (instrument == _instrumentType) _checkMark?.SetActive(true);
    }

    /// <summary>
    /// For a found A and a next B, entry B grows to 2 over one second, entry A is switched off and
    /// entry C shrinks to nothing. The next one is tested first, so it wins if both arguments have
    /// the same type. A null argument matches no entry.
    /// </summary>
    public void RefreshPaper(InstrumentsIdenteficator? curr, InstrumentsIdenteficator? next)
    {
        if (next != null && next.instrumentType == _instrumentType)
        {
            SceneObject.SetActive(true);
            Transform.ScaleTo(new Vector3(2, 2, 2), 1f).WithEase(Ease.InBounce).OnComplete(() => _checkMark?.SetActive(false));
        }
        else if (curr != null && curr.instrumentType == _instrumentType) SceneObject.SetActive(false);
        // An entry without a check mark has nothing to tick.
        else Transform.ScaleTo(0f, 0.5f).WithEase(Ease.InBounce).OnComplete(() => _checkMark?.SetActive(true));
    }
}
