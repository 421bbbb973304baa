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

public enum CardType
{
    Blue = 0,
    Green = 1,
    Yellow = 2,
    Pink = 3,
}

/// <summary>The screen colour of each card colour.</summary>
public static class CardColors
{
    public static Color Of(CardType type) => type switch
    {
        CardType.Blue => Rgb(84, 192, 232),
        CardType.Green => Rgb(194, 231, 107),
        CardType.Yellow => Rgb(255, 234, 0),
        CardType.Pink => Rgb(233, 82, 150),
        _ => Color.White,
    };

    public static bool IsKnown(CardType type) => type is >= CardType.Blue and <= CardType.Pink;

    private static Color Rgb(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}

/// <summary>A coloured card the child drags into the folder of its colour; it asks for the hint while it is the current card.</summary>
public class Card : Behaviour, IHavePrompt
{
    internal CardType _type;
    internal SimpleDrag? _drag;
    internal ResetPositionOnEndDrag? _resetPosition;
    internal InputInformation? _input;
    internal bool _isEmpty = true;

    private Action<ParametersPrompt?, Transform, Vector3>? _startShowPrompt;
    private Action? _stopShowPrompt;

    public CardType Type => _type;
    public SimpleDrag? Drag => _drag;
    public InputInformation? Input => _input;
    public bool IsEmpty => _isEmpty;

    public virtual event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt
    {
        add => _startShowPrompt += value;
        remove => _startShowPrompt -= value;
    }

    public virtual event Action? StopShowPrompt
    {
        add => _stopShowPrompt += value;
        remove => _stopShowPrompt -= value;
    }

    public void Activate()
    {
        _isEmpty = true;
        _startShowPrompt?.Invoke(null, Transform, Transform.Position);
        if (_drag != null) _drag.Enabled = true;
        if (_resetPosition != null)
        {
            // Enabled here, it takes the place the card came to as the place to go back to.
            _resetPosition.ActivationSwitch(true);
            _resetPosition.Enabled = true;
        }
    }

    public void Deactivate()
    {
        _isEmpty = false;
        if (_drag != null) _drag.Enabled = false;
        if (_resetPosition != null)
        {
            _resetPosition.ActivationSwitch(false);
            _resetPosition.Enabled = false;
        }
        _stopShowPrompt?.Invoke();
    }

    public void EnterFolderHandler(bool isEmpty) => _isEmpty = isEmpty;
}

/// <summary>Builds the stack of five cards from the colour templates, each colour differing from the one before it.</summary>
public class InitSortingCards : Behaviour
{
    internal List<Card> _templatesCard = new();
    internal int _countCards = 5;
    internal CardsConteiner? _cardsConteiner;
    internal CardType _currentCardType = CardType.Blue;

    protected override void OnAwake()
    {
        if (Guard.IsMissing(_cardsConteiner, this, "card stack")) return;
        if (_templatesCard.Count == 0)
        {
            EngineLog.Error("InitSortingCards on " + Name + " has no card templates; the stack stays empty");
            return;
        }
        // With one colour only, drawing again until the colour differs would never end.
        bool canDiffer = _templatesCard.Select(t => t.Type).Distinct().Count() >= 2;
        if (!canDiffer) EngineLog.Warning("InitSortingCards on " + Name + " has cards of one colour only; the colours cannot differ");
        for (int i = 0; i < _countCards - 1; i++)
        {
            int index;
            do index = GameRandom.Range(0, _templatesCard.Count);
            while (canDiffer && _templatesCard[index].Type == _currentCardType);
            Add(_templatesCard[index]);
            _currentCardType = _templatesCard[index].Type;
        }
        if (_countCards > 0) Add(_templatesCard[GameRandom.Range(0, _templatesCard.Count)]);
    }

    private void Add(Card template)
    {
        var copy = Objects.Instantiate(template, _cardsConteiner!.SceneObject);
        copy.SceneObject.SetActive(true);
        copy.SceneObject.Name = template.SceneObject.Name;
        _cardsConteiner.AddCard(copy, true);
    }
}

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
            _isEmpty = true;
            card.Enabled = false;
            _currentCard = null;
            CardDelivered.Invoke();
            ItemDelivered?.Invoke();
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

    private void Forget()
    {
        if (_currentCard?.Drag is { } drag)
        {
            drag.OnEndTouched -= _setParent;
            drag.OnEndTouched -= _reset;
        }
    }
}

/// <summary>Pulses its folder while the current card of the folder's colour is pressed.</summary>
public class ScalingSlotOnDragCard : ScalingOnDrag
{
    internal CardType _index;

    public CardType Index => _index;

    public void SetCurrentCard(InputInformation inputInformation)
    {
        Subscribe(false);
        _inputInformationDragIndex = inputInformation;
        Subscribe(true);
    }

    public void StopScale()
    {
        Subscribe(false);
        _inputInformationDragIndex = null;
        if (_scale != null) EndScaling();
    }
}

/// <summary>The computer's screen, in the colour of the current card.</summary>
public class CardOnComputer : Behaviour
{
    internal SpriteRenderer? _frontSprite;

    private Action<CardType>? _show;

    public void SetColorCard(CardType cardType)
    {
        if (!CardColors.IsKnown(cardType) || _frontSprite == null) return;
        _frontSprite.Material.Color = CardColors.Of(cardType);
    }

    protected override void OnEnable()
    {
        _show ??= SetColorCard;
        CardsConteiner.OnCardActivate += _show;
    }

    protected override void OnDisable() => CardsConteiner.OnCardActivate -= _show;
}

/// <summary>The bar: a tenth of it goes at each card filed.</summary>
public class CardsProgressBar : Behaviour
{
    public const float Step = 0.1f;

    internal SpriteClip? _slider;
    internal Transform? _cardInProgresbar;

    private Action? _step;

    public void SetValue()
    {
        if (_slider != null) _slider.Right -= Step;
        _cardInProgresbar?.ScaleTo(1.2f, 0.4f).WithLoops(2, LoopMode.Yoyo);
    }

    protected override void OnEnable()
    {
        _step ??= SetValue;
        DropSlotCard.CardDelivered += _step;
    }

    protected override void OnDisable() => DropSlotCard.CardDelivered -= _step;
}

/// <summary>The finger over the current card: every card of the stack asks for it while current.</summary>
public class PromptCardsController : PromptComtroller
{
    internal Transform? _parentCards;

    protected override void OnStart()
    {
        if (Guard.IsMissing(_parentCards, this, "card stack")) return;
        foreach (var child in _parentCards.SceneObject.Children)
        {
            if (child.GetComponent<IHavePrompt>() is not { } card) continue;
            _itemHavePrompts.Add(child);
            card.StartShowPrompt += StartShowPrompt;
            card.StopShowPrompt += StopShowPrompt;
        }
    }
}

/// <summary>A hint meant to pulse a current card under the finger; nothing supplies it with a card.</summary>
public class PromptCard : PromptController
{
    internal Card? _card;
}

/// <summary>The desk phone, which rings 5 s after the start and every 8 s after.</summary>
public class Telephone : Behaviour
{
    public const float RingFor = 3f;

    internal Animator? _animator;
    internal float _delayCall = 5f;
    internal RoutineHandle? _ring;
    private bool _started;

    protected override void OnEnable()
    {
        // Enabled again, the phone rings no more.
        if (!_started) return;
        _ring?.Stop();
        _ring = null;
    }

    protected override void OnStart()
    {
        _started = true;
        _ring = StartRoutine(Ring());
    }

    private IEnumerator Ring()
    {
        while (true)
        {
            yield return new WaitSeconds(_delayCall);
            _animator?.SetTrigger("Call");
            AudioController.PlaySound("PhoneСall");
            yield return new WaitSeconds(RingFor);
        }
    }
}
