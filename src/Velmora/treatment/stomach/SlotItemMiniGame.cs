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
