/*
 * Builds a row of clothing buttons, moves the panel in and out, and keeps at most one item of its
 * kind as current. SetItems fills the row, ControllerSelectCloses drives OpenPanel and ClosePanel
 * and chains its own steps to the returned tweens, and Selected moves the mark when an item is
 * tapped.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>The panel of one kind of clothing: its buttons in a row, and the one mark of the piece chosen from it.</summary>
public class PanelCloses : Behaviour
{
    public const float Spacing = 250f;
    public const float Move = 0.7f;

    internal TypeClothes _typeClothes;
    internal RectTransform? _content;
    internal ClothesItem? _currentItem;

    private Action<ClothesItem>? _selected;
    private Action? _photo;

    public TypeClothes TypeClothes => _typeClothes;
    public ClothesItem? CurrentItem => _currentItem;

    /// <summary>A copy of the template under the content, next in the row, showing this piece.</summary>
    public ClothesItem SetItems(Sprite? ui, Sprite? spriteForCharacter, ClothesItem template, TypeClothes typeClothes, Sprite? hand)
    {
        var parent = _content != null ? _content.SceneObject : SceneObject;
        // Read before the copy is added, so it counts only children already there: with two
        // present, the new button lands at 2 * 250 = 500.
        int index = parent.ChildCount;
        var copy = Objects.Instantiate(template.SceneObject, parent);
        copy.SetActive(true);
        var rect = RectTransform.Of(copy);
        rect.AnchoredPosition = new Vector2(index * Spacing, 0);
        var item = copy.GetComponent<ClothesItem>()!;
        item.SetItem(spriteForCharacter, ui, typeClothes, hand);
        return item;
    }

    public Tween OpenPanel(Vector2 point) => RectTransform.Of(SceneObject).MoveTo(point, Move, Ease.OutBack, 1.2f, this);

    public Tween ClosePanel(Vector2 point) => RectTransform.Of(SceneObject).MoveTo(point, Move, Ease.InBack, 1.2f, this);

    protected override void OnEnable()
    {
        _selected ??= Selected;
        _photo ??= () => SceneObject.SetActive(false);
        // Listens only while enabled, so a disabled panel leaves its current item as it was.
        ClothesItem.OnItemSelected += _selected;
        MakePhoto.OnMadePhoto += _photo;
    }

    protected override void OnDisable()
    {
        ClothesItem.OnItemSelected -= _selected;
        MakePhoto.OnMadePhoto -= _photo;
    }

    private void Selected(ClothesItem item)
    {
        if (item.TypeClothes != _typeClothes) return;
        // Compared before the field is overwritten. Tapping A then B hides A's mark and shows B's;
        // tapping B again hides it and leaves no current item.
        bool wasCurrent = _currentItem == item;
        _currentItem?.Hide();
        _currentItem = wasCurrent ? null : item;
        _currentItem?.Show();
    }
}
