/*
 * Keeps the temperature bar out of the way of the search and sink games. Their static opening
 * events switch the bar's object off and their completion events switch it on again.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>Hides the temperature bar while a sub-game plays and shows it again after.</summary>
public class UISliderTermometerController : Behaviour
{
    public UISliderThermometer? sliderThermometer;

    private Action? _hide;
    private Action? _show;

    protected override void OnEnable()
    {
        // Created once and kept, so disabling removes the very delegates that enabling added.
        _hide ??= DisableSliderTermometer;
        _show ??= EnableSliderTermometer;
        FindObjectsMinigameController.OnEnableFindObjectsMinigame += _hide;
        SinkminigameController.OnEnableSinkMinigame += _hide;
        FindObjectsMinigameController.OnCompleteFindObjectsMinigame += _show;
        SinkminigameController.OnCompleteSinkMinigame += _show;
    }

    protected override void OnDisable()
    {
        // These events are static and outlive the component; a handler left behind would still
        // reach it.
        FindObjectsMinigameController.OnEnableFindObjectsMinigame -= _hide;
        SinkminigameController.OnEnableSinkMinigame -= _hide;
        FindObjectsMinigameController.OnCompleteFindObjectsMinigame -= _show;
        SinkminigameController.OnCompleteSinkMinigame -= _show;
    }

    /// <summary>
    /// Hides aren't counted: one completion shows the bar, however many openings came before.
    /// </summary>
    public void EnableSliderTermometer() => sliderThermometer?.SceneObject.SetActive(true);

    public void DisableSliderTermometer() => sliderThermometer?.SceneObject.SetActive(false);
}
