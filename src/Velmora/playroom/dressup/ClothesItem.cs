/*
 * Turns taps on clothing buttons into one shared event carrying the tapped item. PanelCloses fills
 * a copied button through SetItem; OnClickButton then raises OnItemSelected, which the clothing
 * slot answers by changing its picture and the panel by calling Show or Hide for the mark. The
 * button itself changes neither the character nor its own mark.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>A clothing button of a panel: a tap puts its piece on the character or takes it off.</summary>
public class ClothesItem : Behaviour, IPointerClick
{
    public static SafeEvent<Action<ClothesItem>> OnItemSelected = new();

    internal Transform? _selectedFlag;
    internal Image? _svgImage;
    internal Sprite? _currentSpriteForCharacter;
    internal Sprite? _spriteHand;
    internal TypeClothes _typeClothes;
    internal bool _isSelected;

    /// <summary>
    /// Gives RunState a callback that swaps in an empty event, dropping handlers subscribed before
    /// it runs.
    /// </summary>
    static ClothesItem() => RunState.Register("Velmora.PlayroomCollectDoctors.ClothesItem", () => OnItemSelected = new());

    public TypeClothes TypeClothes => _typeClothes;
    public bool IsSelected => _isSelected;
    public Sprite? SpriteForCharacter => _currentSpriteForCharacter;
    public Sprite? SpriteHand => _spriteHand;

    public virtual void SetItem(Sprite? spriteForScharacter, Sprite? spriteForUI, TypeClothes typeClothes, Sprite? spriteHand)
    {
        _currentSpriteForCharacter = spriteForScharacter;
        _spriteHand = spriteHand;
        _typeClothes = typeClothes;
        _svgImage ??= GetComponent<Image>();
        if (_svgImage != null) _svgImage.Sprite = spriteForUI;
    }

    public void OnPointerClick(PointerEvent pointer) => OnClickButton();

    public virtual void OnClickButton()
    {
        AudioController.PlaySound("Click");
        // Flips on a tap of this button only; the panel and the slot compare items instead of
        // reading this flag.
        _isSelected = !_isSelected;
        OnItemSelected.Invoke(this);
    }

    public Tween? Show() => Mark(1f);

    public Tween? Hide() => Mark(0f);

    /// <summary>
    /// Gives null when there is no flag to scale, so callers must not count on a tween.
    /// </summary>
    private Tween? Mark(float scale) =>
        _selectedFlag?.ScaleTo(new Vector3(scale, scale, 1), 0.3f).WithEase(Ease.InOutBack).WithOwner(this);

    protected override void OnAwake()
    {
        // Z stays 1 and only the flat size starts at zero, ready for Show to grow it.
        if (_selectedFlag != null) _selectedFlag.LocalScale = new Vector3(0, 0, 1);
    }
}

/// <summary>A selection mark that grows in and shrinks away.</summary>
public class SelectedFlag : Behaviour
{
    internal Image? _sVGImage;

    public void Show() => Transform.ScaleTo(Vector3.One, 0.3f).WithEase(Ease.InOutBack).WithOwner(this);

    public void Hide() => Transform.ScaleTo(new Vector3(0, 0, 1), 0.3f).WithEase(Ease.InOutBack).WithOwner(this);
}
