using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Velmora.BubblesRoom;

/// <summary>The kitten who brings the bowl to the table, cheers each tool and blows into the soapy water.</summary>
public class TibbyBubbleRoom : Behaviour
{
    public static SafeEvent<Action> BowlOnTable = new();
    public static SafeEvent<Action> TibbyBlowBubble = new();

    public const float WalkX = 5f, AsideX = 7f, BlowFor = 3f;

    internal List<Item> _items = new();
    internal Animator? _tibbyAnimator;
    internal Transform? _bowl;
    internal Transform? _bowlPoint;

    private Action? _joy;
    private Action? _blow;

    static TibbyBubbleRoom() => RunState.Register("Velmora.BubblesRoom.TibbyBubbleRoom", () =>
    {
        BowlOnTable = new();
        TibbyBlowBubble = new();
    });

    protected override void OnEnable()
    {
        _joy ??= Joy;
        _blow ??= Blow;
        foreach (var item in _items)
            if (item != null) item.OnEnableNextItem += _joy;
        Soap.SoapAdded += _blow;
    }

    protected override void OnDisable()
    {
        foreach (var item in _items)
            if (item != null) item.OnEnableNextItem -= _joy;
        Soap.SoapAdded -= _blow;
    }

    protected override void OnStart()
    {
        AudioController.PlaySound("Steps", loop: true);
        _tibbyAnimator?.SetTrigger("Walk");
        Transform.MoveXTo(WalkX, 2f).WithEase(Ease.Linear).OnComplete(DropBowl);
    }

    private void DropBowl()
    {
        AudioController.StopSound("Steps", StreamGroup.FX);
        _tibbyAnimator?.SetTrigger("DropBowl");
        if (Guard.IsMissing(_bowl, this, "bowl") || Guard.IsMissing(_bowlPoint, this, "bowl point")) return;
        _bowl.SceneObject.SetParent(_bowlPoint.SceneObject.Parent, keepWorld: true);
        Tween.After(0.3f, () =>
        {
            _tibbyAnimator?.SetTrigger("Idle");
            _bowl.RotateTo(Vector3.Zero, 1f);
            _bowl.ScaleTo(Vector3.One, 1f);
            AudioController.PlaySound("BowlMoveOnTable");
            _bowl.MoveTo(_bowlPoint.Position, 1f).WithDelay(0.5f).OnComplete(OnTable);
        }, this);
    }

    private void OnTable()
    {
        Transform.MoveXTo(AsideX, 0.8f);
        BowlOnTable.Invoke();
        // Nothing to make first: the kitten goes straight on to blowing.
        if (_items.Count == 0)
        {
            EngineLog.Error("TibbyBubbleRoom on " + Name + " has no tools to cheer; it blows at once");
            Blow();
        }
    }

    private void Joy() => _tibbyAnimator?.SetTrigger("Joy");

    private void Blow()
    {
        _tibbyAnimator?.SetTrigger("Blow");
        Tween.After(BlowFor, () => TibbyBlowBubble.Invoke(), this);
    }
}

/// <summary>Walks the three tools (water, aroma, soap) once the bowl is on the table, the cloud showing the current one.</summary>
public class CreateSoapyWaterController : ItemController
{
    internal List<SceneObject> _spritesInCloud = new();
    internal int _indexCloud;

    private Action? _begin;

    protected override void OnEnable()
    {
        _begin ??= Begin;
        TibbyBubbleRoom.BowlOnTable += _begin;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        TibbyBubbleRoom.BowlOnTable -= _begin;
    }

    // The tools wait for the bowl, not for the scene's start.
    protected override void OnStart()
    {
        foreach (var icon in _spritesInCloud)
            if (icon != null) icon.SetActive(false);
        Cloud?.SetActive(false);
    }

    private SceneObject? Cloud => _spritesInCloud.Count > 0 ? _spritesInCloud[0]?.Parent : null;

    private void Begin()
    {
        _indexCloud = 0;
        _indexCurrentItem = 0;
        if (_items.Count == 0)
        {
            EngineLog.Error("CreateSoapyWaterController on " + Name + " has no tools; nothing starts");
            return;
        }
        if (_spritesInCloud.Count == 0) EngineLog.Error("CreateSoapyWaterController on " + Name + " has no icons for its cloud");
        if (Guard.IsMissing(_items[0], this, "step 0")) return;
        _currentItem = _items[0];
        _currentItem.EnableAction(true);
        _currentItem.OnEnableNextItem += NextItem;
        Cloud?.SetActive(true);
        ShowIcon(true);
    }

    public override void NextItem()
    {
        base.NextItem();
        ShowIcon(false);
        _indexCloud++;
        if (_indexCloud < _spritesInCloud.Count) ShowIcon(true);
        else Cloud?.SetActive(false);
    }

    private void ShowIcon(bool show)
    {
        if (_indexCloud < _spritesInCloud.Count) _spritesInCloud[_indexCloud]?.SetActive(show);
    }
}
