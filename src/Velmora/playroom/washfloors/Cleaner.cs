/*
 * Runs one tool's turn, from sliding in to its last clean spot. Enabling subscribes to the listed
 * spots and sets the count, so it must come before Show. Arrival turns dragging on and starts the
 * idle hint, which restarts after each cleaned spot while others remain. At zero the component
 * raises AllClean, which the cleaning controller uses to show the next tool, and disables itself.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Velmora.WashTheFloors;

/// <summary>
/// One tool and the spots it cleans: it slides in when its turn comes, counts its spots as they are cleaned, pulses a
/// dirty one when the child does nothing, and tells when all are clean.
/// </summary>
public class Cleaner : Behaviour
{
    public const float SlideIn = 1f, IdleWait = 5f, PulseGrow = 0.1f, PulseStep = 0.2f, PulsePause = 1f;

    internal List<SceneObject> _clean = new();
    internal Transform? _startPoint;
    internal DragCleaner? _drag;
    internal int _needCleanCount;
    internal RoutineHandle? _hint;
    internal bool _arrived;

    /// <summary>
    /// Kept apart from _clean, which loses spots as they are cleaned, so that OnDisable can still
    /// unsubscribe from those already removed.
    /// </summary>
    private readonly List<IWachRoomItem> _heard = new();
    private readonly List<SceneObject> _dirty = new();
    private Action<SceneObject>? _cleaned;
    private Tween? _pulse;
    private Transform? _pulsed;
    private Vector3 _pulsedRest;

    public event Action? AllClean;

    /// <summary>Raised when the tool is shown; its hint waits for it.</summary>
    public event Action? Activated;

    public int NeedCleanCount => _needCleanCount;

    public void Show()
    {
        Activated?.Invoke();
        if (_startPoint == null)
        {
            EngineLog.Error("Cleaner on " + Name + " has no start point; it starts where it stands");
            Arrive();
            return;
        }
        Transform.MoveTo(_startPoint.Position, SlideIn).OnComplete(Arrive);
    }

    /// <summary>
    /// Each call lowers the count, even for a spot no longer in the list, so a spot must report
    /// itself once only.
    /// </summary>
    public void Clean(SceneObject obj)
    {
        _needCleanCount--;
        _clean.Remove(obj);
        if (_needCleanCount <= 0)
        {
            AllClean?.Invoke();
            Enabled = false;
            return;
        }
        // A spot cleaned during the slide is counted but starts no hint; Arrive does that.
        if (_arrived) RestartHint();
    }

    private void Arrive()
    {
        _arrived = true;
        if (_drag != null) _drag.Enabled = true;
        if (_needCleanCount <= 0)
        {
            // Nothing to clean would leave the child waiting for ever: its turn is over at once.
            EngineLog.Warning("Cleaner on " + Name + " has no spots to clean; its turn ends on arrival");
            AllClean?.Invoke();
            Enabled = false;
            return;
        }
        RestartHint();
    }

    private void RestartHint()
    {
        StopHint();
        if (Enabled) _hint = StartRoutine(Hint());
    }

    private IEnumerator Hint()
    {
        while (true)
        {
            yield return new WaitSeconds(IdleWait);
            _dirty.Clear();
            // A spot without a FadingSpot passes this test too; only one whose FadingSpot is
            // inactive is left out.
            foreach (var spot in _clean)
                if (spot.IsAlive() && spot.ActiveInHierarchy && spot.GetComponent<FadingSpot>() is not { IsActive: false }) _dirty.Add(spot);
            if (_dirty.Count == 0) yield break;
            Pulse(_dirty[GameRandom.Range(0, _dirty.Count)].Transform);
            // The pulse lasts 4 × 0.2 = 0.8 s, so it ends within this pause; untouched, pulses
            // start at 5 s, 11 s, 17 s.
            yield return new WaitSeconds(PulsePause);
        }
    }

    private void Pulse(Transform spot)
    {
        EndPulse();
        _pulsed = spot;
        // Saved so that a pulse cut short can be undone; otherwise the spot would stay enlarged
        // and the next pulse would grow from there.
        _pulsedRest = spot.LocalScale;
        _pulse = spot.ScaleTo(spot.LocalScale.X + PulseGrow, PulseStep).WithLoops(4, LoopMode.Yoyo);
    }

    private void EndPulse()
    {
        // A finished pulse needs no reset, since its four yoyo loops end at the starting scale.
        if (_pulse is { IsActive: true })
        {
            _pulse.Kill();
            if (_pulsed.IsAlive()) _pulsed.LocalScale = _pulsedRest;
        }
        _pulse = null;
        _pulsed = null;
    }

    private void StopHint()
    {
        _hint?.Stop();
        _hint = null;
        EndPulse();
    }

    protected override void OnEnable()
    {
        _cleaned ??= Clean;
        _heard.Clear();
        int count = 0;
        foreach (var spot in _clean)
        {
            var item = spot.IsAlive() ? spot.GetComponent<IWachRoomItem>() : null;
            if (item == null)
            {
                EngineLog.Error("Cleaner on " + Name + ": " + (spot?.Name ?? "a missing object") + " is no spot to clean; it is not counted");
                continue;
            }
            item.Cleaned += _cleaned;
            _heard.Add(item);
            count++;
        }
        // Done after the loop, because changing the list while it is enumerated would throw.
        _clean.RemoveAll(s => !s.IsAlive() || s.GetComponent<IWachRoomItem>() == null);
        _needCleanCount = count;
    }

    protected override void OnDisable()
    {
        foreach (var item in _heard) item.Cleaned -= _cleaned;
        _heard.Clear();
        StopHint();
    }
}
