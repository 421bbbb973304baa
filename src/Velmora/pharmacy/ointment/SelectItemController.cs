/*
 * Turns each tap on an ingredient into a refusal or a trip to the box. SelectedItem matches the
 * tap to an unfound recipe entry and starts a pulse, whose completion calls IntoTheBox. That
 * raises IngredientFound and lowers _countIngredient, which OnStart takes from the entries with a
 * non-zero kind, so the kinds must be dealt before then.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Tweening;

namespace Velmora.PharmacyOintment;

/// <summary>
/// Step 1: the child taps ingredients on the shelves. A kind on the card and not yet found flies into the box; any
/// other shakes and goes back. Each tapped ingredient answers only its first tap. The step ends on the last kind
/// of the dealt recipe (card lines left undealt are not waited for).
/// </summary>
public class SelectItemController : Item
{
    internal List<RecipeItem> _recipeItems = new();
    internal List<IngredientOintment> _allIngredients = new();
    internal List<Transform> _pointsBox = new();
    internal BoxIngredients? _box;
    internal int _indexPointInBox;
    internal int _countIngredient;

    private Action<IngredientOintment, Action>? _selected;
    private bool _ended;

    public event Action<TypeIngredient>? IngredientFound;

    public void SelectedItem(IngredientOintment ingredient, Action reset)
    {
        if (_ended) return;
        ingredient.SetTouchable(false);
        // Kind 0 marks an undealt entry. IsFoundet is called on the match before any animation, so
        // a second tap of the same kind is refused even while the first is still pulsing.
        var entry = _recipeItems.FirstOrDefault(r => r.Type == ingredient.Type && r.Type != 0 && !r._isFoundet);
        if (entry == null)
        {
            reset();
            return;
        }
        // Taken off the list so that the clean-up at the end of the step does not hide an
        // ingredient already picked.
        _allIngredients.Remove(ingredient);
        AudioController.PlaySound("Click", StreamGroup.FX, 1f);
        entry.IsFoundet();
        _box?.AddItemInBox(ingredient);
        var s = ingredient.Transform.LocalScale;
        ingredient._tweenMove?.Kill();
        // Two yoyo loops of 0.2 s grow the ingredient and bring it back: a scale of 1 goes to 1.2
        // and returns to 1 before the flight starts.
        ingredient._tweenMove = ingredient.Transform.ScaleTo(new Vector3(s.X * 1.2f, s.Y * 1.2f, s.Z), 0.2f)
            .WithLoops(2, LoopMode.Yoyo)
            .OnComplete(() => IntoTheBox(ingredient));
    }

    private void IntoTheBox(IngredientOintment ingredient)
    {
        // Running out of points costs only the flight; the pick is still counted below, so the
        // step can end.
        if (_indexPointInBox < _pointsBox.Count)
            ingredient.Move(_pointsBox[_indexPointInBox].Position, 1f).OnComplete(() => AudioController.PlaySound("OutTheBox", StreamGroup.FX, 1f));
        else EngineLog.Error("SelectItemController on " + Name + " has no box point " + _indexPointInBox + "; the ingredient stays where it is");
        if (_box != null) ingredient.SceneObject.SetParent(_box.SceneObject, keepWorld: true);
        _indexPointInBox++;
        // Counted as the flight starts, not when it lands. With three kinds the count goes 3, 2,
        // 1, 0, and the step ends while the last ingredient is still in the air.
        _countIngredient--;
        IngredientFound?.Invoke(ingredient.Type);
        if (_countIngredient > 0 || _ended) return;
        _ended = true;
        foreach (var left in _allIngredients) left.SceneObject.SetActive(false);
        ItemEndedWork();
        Enabled = false;
    }

    protected override void OnStart()
    {
        base.OnStart();
        _countIngredient = _recipeItems.Count(r => r.Type != 0);
        // With nothing to find no tap could ever match, so the step is ended here instead of
        // waiting for ever.
        if (_countIngredient == 0)
        {
            EngineLog.Error("SelectItemController on " + Name + " has no recipe to find; the step ends");
            _ended = true;
            ItemEndedWork();
        }
    }

    protected override void OnEnable()
    {
        _selected ??= SelectedItem;
        IngredientOintment.IngredientSelected += _selected;
    }

    protected override void OnDisable() => IngredientOintment.IngredientSelected -= _selected;
}
