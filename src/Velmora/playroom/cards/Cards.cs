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
