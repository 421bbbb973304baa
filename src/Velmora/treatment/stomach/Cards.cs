using System.Collections;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.StomachProblem;

/// <summary>The two kinds of card.</summary>
public enum TypeStomathItem
{
    Edible = 0,
    Inedible = 1,
}

/// <summary>State 3: cards of food and of things are sorted onto their slots until five went right.</summary>
public class CardsEdibleNotEdible : Behaviour, IState
{
    public static SafeEvent<Action> ItemOnPosition = new();

    internal List<Sprite> _spritesEdible = new();
    internal List<Sprite> _spritesInedible = new();
    internal int _countsCards = 5;
    internal ItemMiniGame? _item;
    internal SceneObject? _bordersPanel;
    internal MiniGamePanel? _panelMiniGame;
    internal SlotItemMiniGame? _currentSlot;
    private Func<SlotItemMiniGame, bool>? _select;
    private bool _flying, _ended;

    static CardsEdibleNotEdible() => RunState.Register("Velmora.StomachProblem.CardsEdibleNotEdible", () => ItemOnPosition = new());

    public event Action<IState>? OnEnableNextState;

    /// <summary>Whether a card is on its way into a slot; the slots wait meanwhile.</summary>
    public bool CardFlying => _flying;

    public void Activate(bool activate)
    {
        if (!activate) return;
        if (_bordersPanel != null)
        {
            _bordersPanel.SetActive(true);
            _bordersPanel.Transform.ScaleTo(1f, 0.5f);
        }
        var show = _panelMiniGame?.ShowPanel();
        if (show != null) show.OnComplete(FirstCard);
        else FirstCard();
    }

    private void FirstCard()
    {
        SetItem();
        AudioController.PlayVoice("vl_hosp-68");
    }

    public void SetItem()
    {
        var type = GameRandom.Range(0, 2) == 0 ? TypeStomathItem.Edible : TypeStomathItem.Inedible;
        _currentSlot = null;
        _item?.SetParameters(type, GetRandomSprite(type));
    }

    public Sprite? GetRandomSprite(TypeStomathItem type)
    {
        var own = type == TypeStomathItem.Edible ? _spritesEdible : _spritesInedible;
        var other = type == TypeStomathItem.Edible ? _spritesInedible : _spritesEdible;
        if (own.Count > 0) return own[GameRandom.Range(0, own.Count)];
        EngineLog.Error("CardsEdibleNotEdible on " + Name + " has no " + type + " pictures; a picture of the other kind is drawn");
        return other.Count > 0 ? other[GameRandom.Range(0, other.Count)] : null;
    }

    public bool CheckCorrectSelect(SlotItemMiniGame slot)
    {
        if (_item == null || _ended) return false;
        if (slot.Type != _item.Type)
        {
            _item.ResetPosition?.ActivationSwitch(true);
            return false;
        }
        _item.ResetPosition?.ActivationSwitch(false);
        _currentSlot = slot;
        _flying = true;
        _item.Move(slot.Path).OnComplete(Delivered);
        return true;
    }

    private void Delivered()
    {
        _flying = false;
        bool last = _countsCards <= 1;
        _countsCards--;
        if (last)
        {
            _ended = true;
            if (_bordersPanel != null)
            {
                var borders = _bordersPanel;
                borders.Transform.ScaleTo(0f, 0.2f).WithDelay(0.5f).OnComplete(() => borders.SetActive(false));
            }
            if (_panelMiniGame != null) _panelMiniGame.Transform.ScaleTo(0f, 0.2f).WithDelay(0.5f).OnComplete(() => OnEnableNextState?.Invoke(this));
            else OnEnableNextState?.Invoke(this);
            _item?.SceneObject.SetActive(false);
        }
        else SetItem();
        ItemOnPosition.Invoke();
    }

    protected override void OnEnable()
    {
        _select ??= CheckCorrectSelect;
        SlotItemMiniGame.SelectType = _select;
    }

    protected override void OnDisable()
    {
        if (SlotItemMiniGame.SelectType == _select) SlotItemMiniGame.SelectType = null;
    }
}

/// <summary>The one card: shown anew at its spawn point for each sort, dragged or sent along a slot's path.</summary>
public class ItemMiniGame : Behaviour
{
    internal Transform? _spawnPoint;
    internal SpriteRenderer? _spriteRenderer;
    internal SimpleDrag? _drag;
    internal Rigidbody2D? _rigidbody2D;
    internal ParticleSystem? _particleOnShow;
    internal ResetPositionOnEndDrag? _resetPosition;
    internal TypeStomathItem _type;
    internal int _defaultSortingOrder;
    internal SpriteRenderer? _picture;

    public TypeStomathItem Type => _type;

    public ResetPositionOnEndDrag? ResetPosition => _resetPosition;

    public void SetParameters(TypeStomathItem type, Sprite? sprite)
    {
        if (_picture != null) _picture.Sprite = sprite;
        _type = type;
        Transform.ScaleTo(0.8f, 0.4f);
        _particleOnShow?.Play();
        if (_spawnPoint != null) Transform.Position = _spawnPoint.Position;
        if (_drag != null) _drag.Enabled = true;
        Transform.LocalScale = new Vector3(StomachSceneBuilder.Nothing);
        if (_resetPosition != null)
        {
            _resetPosition._startPosition = new Vector2(Transform.Position.X, Transform.Position.Y);
            _resetPosition.ActivationSwitch(true);
        }
    }

    public Tween Move(Vector2[] path)
    {
        if (_drag != null) _drag.Enabled = false;
        if (_spriteRenderer != null) _spriteRenderer.SortingOrder = _defaultSortingOrder;
        Transform.ScaleTo(0.7f, 0.5f);
        var points = new Vector3[path.Length];
        for (int i = 0; i < path.Length; i++) points[i] = new Vector3(path[i], 0);
        return Transform.PathTo(points, 1f);
    }

    protected override void OnEnable()
    {
        if (_spriteRenderer != null) _defaultSortingOrder = _spriteRenderer.SortingOrder;
    }
}

/// <summary>A slot of one kind: the card dropped on it or a tap on it asks whether the card belongs here.</summary>
public class SlotItemMiniGame : Behaviour, ITriggerEnter, IPointerClick
{
    /// <summary>The cabinet's answer to a slot's question; none while no sorting runs.</summary>
    public static Func<SlotItemMiniGame, bool>? SelectType;

    internal ParticleSystem? _particle;
    internal Vector2[] _path = [];
    internal TypeStomathItem _type;
    internal Transform? _startPoint;
    internal bool _canShake = true;
    internal bool _canDelivered = true;
    private Action? _delivered;

    static SlotItemMiniGame() => RunState.Register("Velmora.StomachProblem.SlotItemMiniGame", () => SelectType = null);

    public Vector2[] Path => _path;

    public TypeStomathItem Type => _type;

    public void Show()
    {
        // Flat in z would leave no inverse for the slot's children; a 2D slot keeps z at 1.
        Transform.LocalScale = Vector3.One;
        if (_startPoint != null) Transform.MoveTo(_startPoint.Position, 1f);
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (other.GetComponent<ItemMiniGame>() != null) CheckCorrectSelect();
    }

    public void OnPointerClick(PointerEvent pointer) => CheckCorrectSelect();

    public void CheckCorrectSelect()
    {
        // Nobody to answer, or a card already on its way: nothing happens.
        if (!_canDelivered || SelectType == null || Objects.FindFirst<CardsEdibleNotEdible>()?.CardFlying == true) return;
        _canDelivered = false;
        if (SelectType(this))
        {
            AudioController.PlaySound("Click");
            _delivered ??= ItemDelevered;
            CardsEdibleNotEdible.ItemOnPosition += _delivered;
            return;
        }
        if (_canShake)
        {
            AudioController.PlaySound("PutPatientOnFloor");
            Shake();
        }
        else _canDelivered = true;
    }

    public void Shake()
    {
        _canShake = false;
        Transform.ShakeScale(0.5f, 0.5f, 5, 90f, true).OnComplete(() => (_canShake, _canDelivered) = (true, true));
    }

    public void ItemDelevered()
    {
        AudioController.PlaySound("Drop");
        _particle?.Play();
        Transform.ScaleTo(1.1f, 0.2f).WithLoops(2, LoopMode.Yoyo);
        _canDelivered = true;
        CardsEdibleNotEdible.ItemOnPosition -= _delivered;
    }

    protected override void OnDisable() => CardsEdibleNotEdible.ItemOnPosition -= _delivered;
}

/// <summary>The slot panel of the cabinet (not the kit's panel): grows in, and shows its slots a second later.</summary>
public class MiniGamePanel : Behaviour
{
    internal SlotItemMiniGame[] _slotsItemMiniGame = [];

    public Tween ShowPanel()
    {
        StartRoutine(ShowSlots());
        return Transform.ScaleTo(1f, 1f);
    }

    // A routine of this panel, so it ends with it.
    private IEnumerator ShowSlots()
    {
        yield return new WaitRealSeconds(1);
        ShowSlotItems();
    }

    public void ShowSlotItems()
    {
        foreach (var slot in _slotsItemMiniGame)
            if (slot.IsAlive()) slot.Show();
    }
}

/// <summary>The sorting bar: its right clip shrinks by an equal share per card delivered.</summary>
public class ProgressBarSorting : Behaviour
{
    internal SpriteClip? _slider;
    internal float _countItem = 10;
    private Action? _step;

    public void SetValue()
    {
        if (_slider != null && _countItem > 0) _slider.Right -= 1f / _countItem;
    }

    protected override void OnEnable()
    {
        _step ??= SetValue;
        CardsEdibleNotEdible.ItemOnPosition += _step;
    }

    protected override void OnDisable() => CardsEdibleNotEdible.ItemOnPosition -= _step;
}
