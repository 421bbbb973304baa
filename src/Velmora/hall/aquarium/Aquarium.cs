using Engine;
using Engine.Input;
using Engine.Tweening;
using Velmora.HospitalHall;

namespace Velmora.InteractiveObjects;

/// <summary>
/// The hall's aquarium: a tap on the glass scares the fish into a dash, the food box feeds them; either rests the
/// aquarium for ten seconds. Free play: it keeps its own rest and ignores the hall's lock.
/// </summary>
public class Aquarium : InteractiveObject, IPointerDown
{
    public const float Rest = 10f;

    public List<Fish> _fishes = new();
    public FoodFish? _foodFish;
    public Transform? _eatTransform;
    private Action? _feed;

    // The hall's lock is not joined: the base enabling is not called on purpose.
    protected override void OnEnable()
    {
        _feed ??= FeedFish;
        if (_foodFish != null) _foodFish.FoodClick += _feed;
    }

    protected override void OnDisable()
    {
        if (_foodFish != null) _foodFish.FoodClick -= _feed;
    }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!isInteractive) return;
        isInteractive = false;
        ScareFish();
    }

    public void ScareFish()
    {
        _foodFish?.SetInteractiveFalse();
        SetInteractiveFalse();
        foreach (var fish in _fishes) fish.Scare();
        Tween.After(Rest, () =>
        {
            _foodFish?.SetInteractiveTrue();
            SetInteractiveTrue();
        }, owner: this).Unscaled();
    }

    public void FeedFish()
    {
        if (!isInteractive || _foodFish == null || Guard.IsMissing(_eatTransform, this, "food point")) return;
        SetInteractiveFalse();
        _foodFish.PourOutFood();
        foreach (var fish in _fishes) fish.Eating(_eatTransform);
        Tween.After(Rest, SetInteractiveTrue, owner: this).Unscaled();
    }
}
