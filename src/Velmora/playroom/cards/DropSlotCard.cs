/*
 * Files a dragged card in a folder of its colour. While a card held by the child overlaps the
 * folder, OnTriggerStay claims it and hangs either SetParent or ResetCard on the end of its drag,
 * so the colour is judged on contact but acted on at release. Leaving the folder before that
 * undoes the claim. A filed card slides into place and then raises CardDelivered, on which
 * CardsConteiner brings out the next card.
 */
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

/// <summary>A folder of one colour: it takes a card of its colour on release and sends any other back.</summary>
public class DropSlotCard : DropSlotIndex, ITriggerExit
{
    public static SafeEvent<Action> CardDelivered = new();

    internal Transform? _cardFolder;
    internal CardType _cardType;
    internal Card? _currentCard;

    private Action? _setParent;
    private Action? _reset;

    static DropSlotCard() => RunState.Register("Velmora.CardsByColor.DropSlotCard", () => CardDelivered = new());

    public CardType CardType => _cardType;

    public override void OnTriggerStay(Collider2D other)
    {
        // One claim at a time: this is called again while the overlap lasts, and a second pass
        // would subscribe the handler twice.
        if (!_isEmpty || _currentCard != null) return;
        var card = other.GetComponent<Card>();
        // Only the card in the child's hand counts: the stack carried past a folder is no card being filed.
        if (card == null || !card.Enabled || card.Drag == null || !card.Drag.Enabled) return;
        _setParent ??= SetParent;
        _reset ??= ResetCard;
        if (card.Type == _cardType && card.IsEmpty)
        {
            _isEmpty = false;
            _currentCard = card;
            card._isEmpty = false;
            EngineLog.Info("CARD DELIVERE ENTER TRIGERR");
            card.Drag.OnEndTouched += _setParent;
            if (_deactivate) MakeInVisible();
        }
        else if (card.IsEmpty)
        {
            _isEmpty = false;
            _currentCard = card;
            card.Drag.OnEndTouched += _reset;
        }
    }

    public void OnTriggerExit(Collider2D other)
    {
        if (_currentCard == null || other.SceneObject != _currentCard.SceneObject) return;
        Forget();
        _isEmpty = true;
        _currentCard._isEmpty = true;
        _currentCard = null;
    }

    public override void SetParent()
    {
        var card = _currentCard;
        if (card == null) return;
        Forget();
        _isEmpty = false;
        AudioController.PlaySound("Drop");
        card.Deactivate();
        card.SceneObject.SetParent(SceneObject.Parent, keepWorld: true);
        card.Transform.LocalScale = new Vector3(0.65f, 0.77f, 0);
        float y = _cardFolder?.LocalPosition.Y ?? 0f;
        card.Transform.LocalMoveTo(new Vector3(0, y, 0), 0.5f).OnComplete(() =>
        {
            // The folder is freed before the event goes out, so listeners find it ready; the card
            // still lies in it, but once disabled it is passed over by OnTriggerStay.
            _isEmpty = true;
            card.Enabled = false;
            _currentCard = null;
            CardDelivered.Invoke();
            ItemDelivered?.Invoke();
            // The upper bound is left out, so the draw is 0 or 1 and the phrase follows only a 1.
            if (GameRandom.Range(0, 2) == 1) AudioController.PlayVoice("vl_hosp-15");
        });
    }

    public void ResetCard()
    {
        var card = _currentCard;
        if (card == null) return;
        Forget();
        _isEmpty = true;
        card._isEmpty = true;
        _currentCard = null;
        AudioController.PlayVoice("vl_hosp-14");
    }

    /// <summary>
    /// Must run while _currentCard is still set, since the drag is reached through it; which
    /// handler was added is not recorded, so both are removed.
    /// </summary>
    private void Forget()
    {
        if (_currentCard?.Drag is { } drag)
        {
            drag.OnEndTouched -= _setParent;
            drag.OnEndTouched -= _reset;
        }
    }
}
