using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora.Ambulance;

/// <summary>
/// At the end of the treatment: the hearts show, the slot is saved as treated, and the scene leaves 5 s later or at
/// the last heart popped, whichever comes first; the scene's switcher takes the first request only.
/// </summary>
public class SceneSwitcherAmbulance : Behaviour
{
    internal SaverAmbulanceChildScene? _saver;
    internal float _delaySwitch = 5f;
    private Action? _afterTreatment;
    private Action? _switch;

    protected override void OnEnable()
    {
        _afterTreatment ??= SwitchSceneAfterTreatment;
        _switch ??= Switch;
        AmbulanceProblemSceneControllerBase.OnSwitchedScene += _afterTreatment;
    }

    protected override void OnDisable()
    {
        AmbulanceProblemSceneControllerBase.OnSwitchedScene -= _afterTreatment;
        FinalHeartsPanel.OnHeartsHide -= _switch;
    }

    public void SwitchSceneAfterTreatment()
    {
        FinalHeartsPanel.OnShowHeart.Invoke();
        FinalHeartsPanel.OnHeartsHide -= _switch;
        FinalHeartsPanel.OnHeartsHide += _switch;
        SceneSwitcher.FinishSceneWithDelay.Invoke(_delaySwitch);
        _saver?.Save(false);
    }

    public void Switch() => SceneSwitcher.FinishScene.Invoke();
}
