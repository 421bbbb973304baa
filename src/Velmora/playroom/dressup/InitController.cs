using Engine;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>
/// Fills the four panels with the outfits drawn for the scene's character when the scene is made: every outfit's hat
/// and robe, and its glasses and shoes where it has them. An outfit with no row for the character is left out.
/// </summary>
public class InitController : Behaviour
{
    internal List<SetClothes> _clothingSets = new();
    internal ClothesItem? _templateUiItem;
    internal PanelCloses? _hatClothingPanel;
    internal PanelCloses? _robePanel;
    internal PanelCloses? _shoesPanel;
    internal PanelCloses? _glassesPanel;
    internal Character _currentCharacter;

    protected override void OnAwake()
    {
        _currentCharacter = CharacterSelector.GetCharacterStatic();
        if (Guard.IsMissing(_templateUiItem, this, "clothing button template")) return;
        if (_clothingSets.Count == 0) EngineLog.Error("InitController on " + Name + " has no clothing sets; the panels stay empty");
        for (int i = 0; i < _clothingSets.Count; i++)
        {
            var set = _clothingSets[i];
            set.SetChracter(_currentCharacter);
            var worn = set.CurrentCharacterPackClothes;
            if (worn == null)
            {
                EngineLog.Error("InitController on " + Name + ": " + set.Name + " has no row for " + _currentCharacter + "; it is left out");
                continue;
            }
            string number = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (set.UIGlasses != null) Add(_glassesPanel, set.UIGlasses, worn.Glasses, TypeClothes.Glasses, null, number);
            Add(_hatClothingPanel, set.UIHat, worn.Hat, TypeClothes.Hat, null, number);
            if (set.UIShoes != null) Add(_shoesPanel, set.UIShoes, worn.Shoes, TypeClothes.Shoes, null, number);
            Add(_robePanel, set.UIRobe, worn.Robe, TypeClothes.Robe, worn.Hand, number);
        }
    }

    private void Add(PanelCloses? panel, Engine.Rendering.Sprite? ui, Engine.Rendering.Sprite? worn, TypeClothes type, Engine.Rendering.Sprite? hand, string number)
    {
        if (Guard.IsMissing(panel, this, type + " panel")) return;
        var item = panel.SetItems(ui, worn, _templateUiItem!, type, hand);
        item.SceneObject.Name = "Clothes/" + type + "/" + number;
    }
}
