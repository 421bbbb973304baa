/*
 * Carries the card stack in, lays it down and leaves, each step started by the end of the one
 * before. OnStart walks to the table and hands over to PutDown. TibbyPlacedCards is raised at the
 * very end, about 4.5 s after the start (1 + 1 + 0.5 + 2), once the kitten is back at her starting
 * X.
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

/// <summary>The kitten who brings the stack to the desk and goes back out.</summary>
public class CardByColorTibbyController : Behaviour
{
    public static SafeEvent<Action> TibbyPlacedCards = new();

    internal Animator? _animator;
    internal Transform? _pointOnTable;
    internal Transform? _cards;
    internal Transform? _cardPoint;
    internal Vector3 _startPoint;

    static CardByColorTibbyController() => RunState.Register("Velmora.CardsByColor.CardByColorTibbyController", () => TibbyPlacedCards = new());

    protected override void OnStart()
    {
        _startPoint = Transform.Position;
        // Without a table point the target is her own X, so she stays put and the later steps
        // still follow.
        float x = _pointOnTable?.Position.X ?? _startPoint.X;
        Transform.MoveXTo(x, 1f).OnComplete(() =>
        {
            _animator?.SetTrigger("Placed");
            Tween.After(1f, PutDown, this);
        });
    }

    private void PutDown()
    {
        if (Guard.IsMissing(_cards, this, "card stack") || Guard.IsMissing(_cardPoint, this, "stack point")) return;
        var cards = _cards;
        // Detached before she turns and leaves; a stack still under her would turn, walk out and
        // be switched off with her.
        cards.SceneObject.SetParent(null, keepWorld: true);
        cards.ScaleTo(Vector3.One, 0.5f);
        cards.Rotation = Quaternion.Identity;
        cards.MoveTo(_cardPoint.Position, 0.5f).OnComplete(() =>
        {
            AudioController.PlayVoice("vl_hosp-13");
            Transform.LocalEulerAngles = Transform.LocalEulerAngles + new Vector3(0, 180, 0);
            Transform.MoveXTo(_startPoint.X, 2f).OnComplete(() =>
            {
                TibbyPlacedCards.Invoke();
                SceneObject.SetActive(false);
            });
        });
    }
}
