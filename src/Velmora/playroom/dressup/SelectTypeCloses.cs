using Brisko;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>A tab of the wardrobe: a tap asks for its panel, unless it is the tab open now.</summary>
public class SelectTypeCloses : Behaviour, IPointerClick
{
    public static SafeEvent<Action<SelectTypeCloses>> OnClickButton = new();

    internal PanelCloses? _targetPanel;
    internal bool _isActive;

    static SelectTypeCloses() => RunState.Register("Velmora.PlayroomCollectDoctors.SelectTypeCloses", () => OnClickButton = new());

    public PanelCloses? ScrollPanel => _targetPanel;
    public bool IsActive => _isActive;
    public Image? Graphic => GetComponent<Image>();

    public void ActiveHandler(bool active) => _isActive = active;

    public void OnPointerClick(PointerEvent pointer) => ClickButton();

    public void ClickButton()
    {
        if (_isActive) return;
        AudioController.PlaySound("Button - Click");
        OnClickButton.Invoke(this);
    }
}
