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
        // Numbered in the order they are played (the last added comes first): two cards of one colour, one filed and
        // one still to come, are never taken for each other by name.
        copy.SceneObject.Name = template.SceneObject.Name + "/" + (_countCards - _cardsConteiner.SceneObject.Children.Count + 1);
        _cardsConteiner.AddCard(copy, true);
    }
}
