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

/// <summary>Puts one hidden thing at each point in the stomach, each with a picture of its own.</summary>
public class SpawnItemInStomach : Behaviour
{
    internal List<Sprite> _sprites = new();
    internal List<Transform> _pointsToSpawn = new();
    internal InedibleItem? _itemTemplate;
    internal Transform? _parentSpawn;
    internal List<InedibleItem> _inedibleItems = new();

    public IReadOnlyList<InedibleItem> InedibleItems => _inedibleItems;

    public bool Spawn()
    {
        if (Guard.IsMissing(_itemTemplate, this, "thing template")) return true;
        if (_sprites.Count < _pointsToSpawn.Count)
            EngineLog.Error("SpawnItemInStomach on " + Name + " has " + _sprites.Count + " pictures for " + _pointsToSpawn.Count + " points; only " + _sprites.Count + " things are put in");
        foreach (var point in _pointsToSpawn)
        {
            if (_sprites.Count == 0) break;
            int pick = GameRandom.Range(0, _sprites.Count);
            var item = Objects.Instantiate(_itemTemplate!, (_parentSpawn ?? Transform).SceneObject);
            item.SceneObject.Name = "Thing/" + _inedibleItems.Count;
            item.SceneObject.SetActive(true);
            item.Transform.Position = point.Position;
            if (item.SpriteRenderer != null) item.SpriteRenderer.Sprite = _sprites[pick];
            _inedibleItems.Add(item);
            _sprites.RemoveAt(pick);
        }
        return true;
    }
}

/// <summary>A thing in the stomach: pulses until touched, may be dragged once shown, and flies to the urn.</summary>
public class InedibleItem : Behaviour, IPointerDown
{
    internal SpriteRenderer? _spriteRenderer;
    internal SimpleDrag? _simpleDrag;
    internal Vector2 _startScale;
    internal Tween? _scaling;
    internal bool _isOut;

    public SpriteRenderer? SpriteRenderer => _spriteRenderer ??= SceneObject.GetComponentInChildren<SpriteRenderer>(includeInactive: true);

    public bool IsRevealed => SpriteRenderer?.Enabled == true;

    /// <summary>Shows the thing and lets it be dragged.</summary>
    public void Reveal()
    {
        if (SpriteRenderer != null) SpriteRenderer.Enabled = true;
        if (_simpleDrag != null) _simpleDrag.Enabled = true;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (_scaling == null) return;
        _scaling.Kill();
        _scaling = null;
        Transform.LocalScale = new Vector3(_startScale.X, _startScale.Y, 0);
    }

    public Tween MoveToUrn(Vector3[] path)
    {
        if (_simpleDrag != null) _simpleDrag.Enabled = false;
        return Transform.PathTo(path, 2f);
    }

    protected override void OnEnable()
    {
        _startScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        _simpleDrag ??= GetComponent<SimpleDrag>();
        _ = SpriteRenderer;
        // Hidden during the scan, so not to be dragged then.
        if (_simpleDrag != null && !IsRevealed) _simpleDrag.Enabled = false;
        _scaling = Transform.ScaleTo(_startScale.X + 0.05f, 0.4f).WithLoops(-1, LoopMode.Yoyo);
    }

    protected override void OnDisable()
    {
        _scaling?.Kill();
        _scaling = null;
    }
}

/// <summary>The sweep over the stomach: to the right end, turned about, back to the left end.</summary>
public class ScanLine : Behaviour
{
    internal Transform? _leftPoint;
    internal Transform? _rightPoint;

    public Tween? Scanning()
    {
        if (Guard.IsMissing(_leftPoint, this, "left end") || Guard.IsMissing(_rightPoint, this, "right end")) return null;
        return Tween.Sequence()
            .Append(Transform.MoveXTo(_rightPoint!.Position.X, 1.5f).OnComplete(() => Transform.LocalEulerAngles = new Vector3(0, 0, 180)))
            .Append(Transform.MoveXTo(_leftPoint!.Position.X, 1.5f).OnComplete(() => Transform.LocalEulerAngles = Vector3.Zero));
    }
}

/// <summary>The stomach on the screen: scanned, its things shown one by one; a thing leaving it is told once.</summary>
public class Stomach : Behaviour, ITriggerExit
{
    public static SafeEvent<Action> OnScanningEnd = new();

    internal ScanLine? _scanLine;
    internal SVGColor? _stomachSVG;
    internal SpawnItemInStomach? _spawnerItemInStomach;
    internal Vector2 _startPosition;

    static Stomach() => RunState.Register("Velmora.StomachProblem.Stomach", () => OnScanningEnd = new());

    public event Action<InedibleItem>? ItemOutFromStomach;

    public Tween MoveOnScreen()
    {
        _scanLine?.Scanning();
        var color = _stomachSVG?.DoColor(new Color(1, 1, 1, 1), 3f);
        if (color != null) color.OnComplete(ScanEnded);
        else Tween.After(3f, ScanEnded, this);
        return Transform.MoveYTo(-3f, 1f).WithEase(Ease.OutBack, 1f);
    }

    private void ScanEnded()
    {
        OnScanningEnd.Invoke();
        StartRoutine(ShowStomatch());
    }

    public void MoveOutScreen() =>
        Transform.MoveYTo(_startPosition.Y, 1f).WithEase(Ease.InBack, 1f).OnComplete(() => SceneObject.SetActive(false));

    public IEnumerator ShowStomatch()
    {
        _scanLine?.SceneObject.SetActive(false);
        var items = _spawnerItemInStomach?.InedibleItems ?? [];
        foreach (var item in items)
        {
            yield return new WaitSeconds(0.55);
            if (item.IsAlive()) item.Reveal();
        }
        if (items.Count > 0) AudioController.PlayVoice("vl_hosp-67");
    }

    public void OnTriggerExit(Collider2D other)
    {
        var item = other.GetComponent<InedibleItem>();
        // Only a shown thing taken out counts, and only the first time: one pushed back in and out again is the same.
        if (item == null || item._isOut || !item.IsRevealed || !item.SceneObject.ActiveInHierarchy) return;
        item._isOut = true;
        ItemOutFromStomach?.Invoke(item);
    }

    protected override void OnAwake() => _startPosition = new Vector2(Transform.Position.X, Transform.Position.Y);
}

/// <summary>The urn: comes in when the scan ends, swallows each thing with a bounce and stars, leaves at the end.</summary>
public class TrashUrn : Behaviour
{
    internal Transform? _pointOutScreen;
    internal Transform? _pointOnScreen;
    internal float _duration = 1f;
    internal Animator? _animator;
    internal ParticleSystem? _particle;
    private Action? _move;

    public event Action? UrnOnPosition;

    public void MoveOnScreen()
    {
        if (Guard.IsMissing(_pointOnScreen, this, "point on screen")) return;
        Transform.MoveTo(_pointOnScreen!.Position, _duration).OnComplete(() => UrnOnPosition?.Invoke());
    }

    public void MoveOutScreen()
    {
        var to = _pointOutScreen != null ? _pointOutScreen.Position : Transform.Position;
        Transform.MoveTo(to, _duration).OnComplete(() => SceneObject.SetActive(false));
    }

    public void ReactionOnTrash()
    {
        AudioController.PlaySound("PutToTrash");
        _animator?.SetTrigger("Scale");
        _particle?.Play();
    }

    protected override void OnEnable()
    {
        _move ??= MoveOnScreen;
        Stomach.OnScanningEnd += _move;
    }

    protected override void OnDisable() => Stomach.OnScanningEnd -= _move;
}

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
            _countItemInStomatch--;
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
        if (_isDone) return;
        _isDone = true;
        _cameraModificator?.ZoomToStart(2f, Ease.Linear);
        var move = _cameraModificator?.MoveToStart(2f, Ease.Linear);
        void Next()
        {
            _fadePanel?.SceneObject.SetActive(false);
            OnEnableNextState?.Invoke(this);
        }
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
