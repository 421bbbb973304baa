/*
 * Runs the card sorting by reusing one card for each round. Activate opens the panel, SetItem
 * draws a kind and a picture for the card, and a slot that is tapped or touched by it asks
 * CheckCorrectSelect through the static SlotItemMiniGame.SelectType. A match sends the card along
 * the slot's path, and Delivered then either draws the next card or closes the panel and raises
 * OnEnableNextState. ItemOnPosition tells the slot and the progress bar of each delivery.
 */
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
    private bool _flying, _ended, _active;

    static CardsEdibleNotEdible() => RunState.Register("Velmora.StomachProblem.CardsEdibleNotEdible", () => ItemOnPosition = new());

    public event Action<IState>? OnEnableNextState;

    /// <summary>Whether a card is on its way into a slot; the slots wait meanwhile.</summary>
    public bool CardFlying => _flying;

    public void Activate(bool activate)
    {
        _active = activate;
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
        // The slots answer only in the sorting's turn: before it a tap on a slot sends no card.
        if (_item == null || _ended || !_active) return false;
        if (slot.Type != _item.Type)
        {
            // A wrong slot leaves the count and the card's kind as they are, with the card's
            // position reset switched on; the flight below needs it off, and SetParameters
            // switches it on again for the next card.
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
        // Read before the decrement: from 5, four deliveries bring the count to 1 and the fifth is
        // the last.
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
            // The next state waits for the panel to shrink, 0.5 s of delay plus 0.2 s; without a
            // panel it starts at once.
            if (_panelMiniGame != null) _panelMiniGame.Transform.ScaleTo(0f, 0.2f).WithDelay(0.5f).OnComplete(() => OnEnableNextState?.Invoke(this));
            else OnEnableNextState?.Invoke(this);
            _item?.SceneObject.SetActive(false);
        }
        else SetItem();
        // Raised for the last card too. The slot that took the card subscribed when its question
        // was answered with yes, and its handler makes it ready again.
        ItemOnPosition.Invoke();
    }

    protected override void OnEnable()
    {
        _select ??= CheckCorrectSelect;
        SlotItemMiniGame.SelectType = _select;
    }

    protected override void OnDisable()
    {
        // Cleared only while it still holds this component's answer, so one set since by another
        // instance stays.
        if (SlotItemMiniGame.SelectType == _select) SlotItemMiniGame.SelectType = null;
    }
}
