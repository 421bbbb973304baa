using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Velmora;

/// <summary>The prescription panel: grows in and shows the one icon of the prescribed remedy.</summary>
public class UIDirectionPanel : Behaviour
{
    internal RectTransform? _rectTransform;
    public SceneObject? pill;
    public SceneObject? mixture;
    public SceneObject? drops;
    internal SceneObject? _ointment;
    internal SceneObject? _traumatologist;
    internal SceneObject? _masseur;

    protected override void OnAwake() => _rectTransform = RectTransform.Of(SceneObject);

    /// <summary>Grows the panel (kept inactive until now, so it takes no taps while hidden) with the recipe's icon.</summary>
    public void ShowPanel(Recipe recipe)
    {
        SceneObject.SetActive(true);
        Transform.ScaleTo(System.Numerics.Vector3.One, 1f).WithEase(Ease.InOutElastic);
        foreach (var icon in new[] { pill, mixture, drops, _ointment, _traumatologist, _masseur }) icon?.SetActive(false);
        var shown = recipe switch
        {
            Recipe.Pill => pill,
            Recipe.Mixture => mixture,
            Recipe.Drops => drops,
            Recipe.Ointment => _ointment,
            Recipe.Traumatolog => _traumatologist,
            Recipe.Masseur => _masseur,
            _ => null,
        };
        shown?.SetActive(true);
    }
}
