using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>The sink game: bowl, ice, towel in order; then it closes and the wet towel is back on the tray.</summary>
public class SinkminigameController : Behaviour
{
    public static SafeEvent<Action> OnEnableSinkMinigame = new();
    public static SafeEvent<Action> OnCompleteSinkMinigame = new();

    public Camera? _cameraMain;
    public List<SinkItemsBase> _sinkObjects = new();
    public int _currentSinkItem;

    private Action? _next;
    private bool _closing;

    static SinkminigameController() => RunState.Register("Velmora.GeneralInspection.SinkminigameController", () =>
    {
        OnEnableSinkMinigame = new();
        OnCompleteSinkMinigame = new();
    });

    protected override void OnEnable()
    {
        AudioController.PlayVoiceWithDelay(this, "vl_hosp-83", 0.5f);
        OnEnableSinkMinigame.Invoke();
        _cameraMain = Camera.Main;
        if (_cameraMain != null) _cameraMain.Transform.Position = new Vector3(Transform.Position.X, Transform.Position.Y, -10);
        _next ??= EnableNextMasseurItem;
        SinkItemsBase.OnEnableNextSinkItem += _next;
        if (_currentSinkItem >= 0 && _currentSinkItem < _sinkObjects.Count)
        {
            _sinkObjects[_currentSinkItem].EnableAction(true);
            return;
        }
        BriskoDebug.Game.Error($"SinkminigameController on {Name}: no sink item at {_currentSinkItem} of {_sinkObjects.Count}; the sink closes");
        Close();
    }

    protected override void OnDisable()
    {
        if (_cameraMain != null) _cameraMain.Transform.Position = new Vector3(0, 0, -10);
        SinkItemsBase.OnEnableNextSinkItem -= _next;
    }

    public void EnableNextMasseurItem()
    {
        if (_closing || _currentSinkItem < 0 || _currentSinkItem >= _sinkObjects.Count) return;
        _sinkObjects[_currentSinkItem].EnableAction(false);
        if (_currentSinkItem < _sinkObjects.Count - 1)
        {
            _currentSinkItem++;
            _sinkObjects[_currentSinkItem].EnableAction(true);
            return;
        }
        Close();
    }

    private void Close()
    {
        _closing = true;
        StartRoutine(Closing());
    }

    private IEnumerator Closing()
    {
        yield return new WaitSeconds(2);
        SceneObject.SetActive(false);
        OnCompleteSinkMinigame.Invoke();
    }
}
