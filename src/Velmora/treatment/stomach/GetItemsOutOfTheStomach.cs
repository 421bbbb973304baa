/*
 * Counts the things dragged out of the stomach and ends the state once they have landed in the
 * urn. Activate starts the scan and the darkening; Stomach then raises ItemOutFromStomach for each
 * thing, and Fly sends it along the path to the urn. That path is known only after UrnOnPosition
 * has called SetPathToUrn, so earlier things are parked in _waiting. The last landing sends
 * stomach and urn away, and ActivateNextAction returns the camera before raising
 * OnEnableNextState.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.StomachProblem;

/// <summary>State 2: the background darkens, the stomach is scanned, and the child drags each thing out to the urn.</summary>
public class GetItemsOutOfTheStomach : Behaviour, IState
{
    internal Stomach? _stomach;
    internal List<Transform> _pathToUrn = new();
    internal int _countItemInStomatch = 3;
    internal CameraModificator? _cameraModificator;
    internal TrashUrn? _trashUrn;
    internal FadePanel? _fadePanel;
    internal List<Vector3> _pathToUrnVector = new();
    internal bool _isDone;
    private readonly List<InedibleItem> _waiting = new();
    private Action<InedibleItem>? _out;
    private Action? _path;
    private bool _active;

    public event Action<IState>? OnEnableNextState;

    public void Activate(bool activate)
    {
        _active = activate;
        if (!activate)
        {
            if (_stomach != null) _stomach.ItemOutFromStomach -= _out;
            return;
        }
        // As many as were put in: fewer pictures than points put fewer things in.
        var items = _stomach?._spawnerItemInStomach?.InedibleItems;
        if (items != null) _countItemInStomatch = items.Count;
        if (_stomach != null) _stomach.MoveOnScreen();
        _fadePanel?.FadeBackground(1, 0.7f, 2f);
        if (_countItemInStomatch == 0)
        {
            EngineLog.Error("GetItemsOutOfTheStomach on " + Name + " has no things in the stomach; it ends after the scan");
            // Subscribing after MoveOnScreen is in time, as the scan ends 3 s later; the handler
            // removes itself, since the event is static.
            Stomach.OnScanningEnd += EndWithoutThings;
        }
    }

    private void EndWithoutThings()
    {
        Stomach.OnScanningEnd -= EndWithoutThings;
        _stomach?.MoveOutScreen();
        _trashUrn?.MoveOutScreen();
        ActivateNextAction();
    }

    public void SetPathToUrn()
    {
        // Cleared first, so a second call replaces the path instead of doubling it; the points are
        // the positions as they stand at this moment.
        _pathToUrnVector.Clear();
        foreach (var t in _pathToUrn) _pathToUrnVector.Add(t.Position);
        // Things taken out before the urn was in place fly now.
        foreach (var item in _waiting) Fly(item);
        _waiting.Clear();
    }

    public void InedibleItemOutStomach(InedibleItem item)
    {
        if (!_active || _countItemInStomatch <= 0) return;
        if (_pathToUrnVector.Count == 0)
        {
            // Held where it left the stomach until the way to the urn is known.
            if (item.TryGetComponent<SimpleDrag>(out var drag)) drag.Enabled = false;
            _waiting.Add(item);
            return;
        }
        Fly(item);
    }

    private void Fly(InedibleItem item)
    {
        item.MoveToUrn(_pathToUrnVector.ToArray()).OnComplete(() =>
        {
            // Falls on landing, not on leaving the stomach: with 3 things the state ends at the
            // third landing, whichever left first.
            _countItemInStomatch--;
            // Hung on the urn so that the thing leaves the screen together with it.
            if (_trashUrn != null) item.SceneObject.SetParent(_trashUrn.SceneObject, keepWorld: true);
            _trashUrn?.ReactionOnTrash();
            if (_countItemInStomatch > 0) return;
            _stomach?.MoveOutScreen();
            _trashUrn?.MoveOutScreen();
            ActivateNextAction();
        });
    }

    public void ActivateNextAction()
    {
        // Only the first call gets through, so the next state is announced once.
        if (_isDone) return;
        _isDone = true;
        _cameraModificator?.ZoomToStart(2f, Ease.Linear);
        var move = _cameraModificator?.MoveToStart(2f, Ease.Linear);
        void Next()
        {
            _fadePanel?.SceneObject.SetActive(false);
            OnEnableNextState?.Invoke(this);
        }
        // The camera's move takes 2 s; without one, a plain 2 s delay keeps the same pace.
        if (move != null) move.OnComplete(Next);
        else Tween.After(2f, Next, this);
    }

    protected override void OnEnable()
    {
        _out ??= InedibleItemOutStomach;
        _path ??= SetPathToUrn;
        if (_stomach != null) _stomach.ItemOutFromStomach += _out;
        if (_trashUrn != null) _trashUrn.UrnOnPosition += _path;
    }

    protected override void OnDisable()
    {
        if (_stomach != null) _stomach.ItemOutFromStomach -= _out;
        if (_trashUrn != null) _trashUrn.UrnOnPosition -= _path;
    }
}
