/*
 * Holds ingredients that are out of play and brings them out by kind. AddItemInBox fills the list;
 * ShowIngredient takes the first match out of it, makes it touchable and sends it to _pointOutBox.
 * When Stupa.AllIngredientsDelivered fires, MoveOutScreen slides the box away and deactivates it.
 * OnEnable empties the list and the counter, so ingredients must be added after the box is
 * enabled.
 */
using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Tweening;

namespace Velmora.PharmacyOintment;

/// <summary>The box the found ingredients wait in, out of reach, until the mortar asks for them one by one.</summary>
public class BoxIngredients : Behaviour
{
    internal List<IngredientOintment> _ingredientsInBox = new();
    internal int _indexCurruentIngedientInBox;
    internal Transform? _pointOutBox;
    internal Transform? _pointOutScreen;

    private Action? _leave;

    public void AddItemInBox(IngredientOintment ingredient)
    {
        _ingredientsInBox.Add(ingredient);
        _indexCurruentIngedientInBox++;
    }

    /// <summary>Presents the first waiting ingredient of a kind; false (logged) when the box holds none.</summary>
    public bool ShowIngredient(TypeIngredient type)
    {
        var ingredient = _ingredientsInBox.FirstOrDefault(i => i.Type == type);
        if (ingredient == null)
        {
            EngineLog.Error("BoxIngredients on " + Name + " holds no " + type + "; the mortar skips it");
            return false;
        }
        _ingredientsInBox.Remove(ingredient);
        if (ingredient.Effect?._soundOnEnabled is { Length: > 0 } voice) AudioController.PlaySound(voice, StreamGroup.VOICE, 1f);
        ingredient.SetTouchable(true);
        ingredient.Transform.ScaleTo(1.5f, 0.5f);
        AudioController.PlaySound("OutTheBox", StreamGroup.FX, 1f);
        var to = _pointOutBox != null ? _pointOutBox.Position : Transform.Position;
        // ResetPositionOnEndDrag is switched on at arrival, so it does not act during the move
        // out; IngredientOintment.Taken switches it off again once a silhouette has the
        // ingredient.
        ingredient.Move(to, 1f).WithEase(Ease.OutElastic, 0.5f).OnComplete(() =>
        {
            if (ingredient.TryGetComponent<ResetPositionOnEndDrag>(out var back)) back.Enabled = true;
        });
        // Under the box's parent the ingredient no longer hangs on the box, so MoveOutScreen
        // neither carries it along nor hides it.
        ingredient.SceneObject.SetParent(SceneObject.Parent, keepWorld: true);
        _indexCurruentIngedientInBox--;
        return true;
    }

    public void MoveOutScreen()
    {
        float x = _pointOutScreen != null ? _pointOutScreen.Position.X : Transform.Position.X;
        Transform.MoveXTo(x, 1f).WithEase(Ease.InBack, 1f).OnComplete(() => SceneObject.SetActive(false));
    }

    protected override void OnEnable()
    {
        _ingredientsInBox.Clear();
        _indexCurruentIngedientInBox = 0;
        _leave ??= MoveOutScreen;
        Stupa.AllIngredientsDelivered += _leave;
    }

    protected override void OnDisable() => Stupa.AllIngredientsDelivered -= _leave;
}
