using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>An oil of the list: tapped, its bottle grows in over the basin and pours.</summary>
public class OilUI : Behaviour, IPointerClick
{
    public static SafeEvent<Action<SceneObject>> OnClickOilUI = new();

    internal Transform? aromaOil;
    internal bool _isClick;

    static OilUI() => RunState.Register("Velmora.Masseur.OilUI", () => OnClickOilUI = new());

    public void OnPointerClick(PointerEvent pointer)
    {
        if (_isClick || Guard.IsMissing(aromaOil, this, "oil bottle")) return;
        // One pick for the whole list: its other oils stay where they are.
        var list = SceneObject.Parent;
        if (list != null) foreach (var oil in list.GetComponentsInChildren<OilUI>(includeInactive: true)) oil._isClick = true;
        _isClick = true;
        OnClickOilUI.Invoke(aromaOil.SceneObject);
        AudioController.PlaySound("Click");
        aromaOil.SceneObject.SetActive(true);
        aromaOil.ScaleTo(Vector3.One, 0.5f).WithEase(Ease.InOutBack).OnComplete(() => AudioController.PlaySound("AddAromaIntoWater"));
    }
}
