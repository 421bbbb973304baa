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
