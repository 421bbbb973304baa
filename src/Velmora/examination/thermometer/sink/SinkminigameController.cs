/*
 * Plays the items of _sinkObjects one after another, with _currentSinkItem as the position.
 * Enabling jumps the camera here, subscribes to SinkItemsBase.OnEnableNextSinkItem and enables the
 * current item; each such event moves on by one. After the last item, Closing waits two seconds,
 * deactivates the object, whose OnDisable restores the view, and raises OnCompleteSinkMinigame.
 */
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

    /// <summary>What the view must show on any screen; unset, the view at the camera's size.</summary>
    internal Bounds2D? _viewPlay;

    private float _sizeBefore;

    protected override void OnEnable()
    {
        AudioController.PlayVoiceWithDelay(this, "vl_hosp-83", 0.5f);
        OnEnableSinkMinigame.Invoke();
        _cameraMain = Camera.Main;
        if (_cameraMain != null) _sizeBefore = SceneFit.Jump(_cameraMain, new Vector2(Transform.Position.X, Transform.Position.Y), _viewPlay);
        _next ??= EnableNextMasseurItem;
        // Subscribed before an item is enabled, since EnableAction can raise the event at once, as
        // IceHolder does when it has no cubes.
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
        if (_cameraMain != null) SceneFit.JumpBack(_cameraMain, _sizeBefore);
        SinkItemsBase.OnEnableNextSinkItem -= _next;
    }

    public void EnableNextMasseurItem()
    {
        // The index stays on the last item while closing, so _closing is what keeps a late event
        // from starting a second close.
        if (_closing || _currentSinkItem < 0 || _currentSinkItem >= _sinkObjects.Count) return;
        _sinkObjects[_currentSinkItem].EnableAction(false);
        if (_currentSinkItem < _sinkObjects.Count - 1)
        {
            // Advanced before EnableAction, which may raise the event and re-enter this method.
            // With three items the index goes 0, 1, 2, and the event at 2 closes.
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
        // No yield follows, so the completion event is still raised in this same step, after the
        // deactivation.
        SceneObject.SetActive(false);
        OnCompleteSinkMinigame.Invoke();
    }
}
