using System.Collections;
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.CardsByColor;

/// <summary>The stack: it hands out the top card to the middle of the desk, one at a time, and ends the game when empty.</summary>
public class CardsConteiner : Behaviour
{
    public static SafeEvent<Action<CardType>> OnCardActivate = new();

    internal Transform? _positionCardInScene;
    internal List<ScalingSlotOnDragCard> _scalingSlotOnDragCards = new();
    internal int _countCards;
    internal Card? _currentCurd;

    private Action? _next;

    static CardsConteiner() => RunState.Register("Velmora.CardsByColor.CardsConteiner", () => OnCardActivate = new());

    public void AddCard(Card card, bool canDrag)
    {
        _countCards++;
        card.SceneObject.SetParent(SceneObject, keepWorld: false);
        card.Transform.LocalPosition = Vector3.Zero;
    }

    public void ActivateNextCard()
    {
        var top = Transform.SceneObject.Children.Select(c => c.GetComponent<Card>()).LastOrDefault(c => c != null && c != _currentCurd && c.Enabled);
        if (top == null)
        {
            _currentCurd?.Deactivate();
            SwitchSceneAfterGift.SwitchSceneWithGift.Invoke();
            return;
        }
        _currentCurd?.Deactivate();
        _currentCurd = top;
        _countCards--;
        if (_positionCardInScene != null)
            top.Transform.MoveTo(_positionCardInScene.Position, 1f).WithEase(Ease.OutBack, 1f).OnComplete(top.Activate);
        else top.Activate();
        AudioController.PlaySound("CardMove");
        OnCardActivate.Invoke(top.Type);
        foreach (var slot in _scalingSlotOnDragCards) slot.StopScale();
        foreach (var slot in _scalingSlotOnDragCards)
            if (slot.Index == top.Type && top.Input != null) slot.SetCurrentCard(top.Input);
    }

    /// <summary>
    /// A press on the stack: every card still waiting in it shakes, whichever of them took the press, so the one a
    /// child sees on top answers; the card in the middle keeps still, the one to take.
    /// </summary>
    public void RefuseWaiting()
    {
        foreach (var child in SceneObject.Children)
            if (child.GetComponent<Card>() is { Enabled: true } card && card != _currentCurd) card.Refuse();
    }

    protected override void OnEnable()
    {
        _next ??= ActivateNextCard;
        CardByColorTibbyController.TibbyPlacedCards += _next;
        DropSlotCard.CardDelivered += _next;
    }

    protected override void OnDisable()
    {
        CardByColorTibbyController.TibbyPlacedCards -= _next;
        DropSlotCard.CardDelivered -= _next;
    }
}
