using Brisko;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmacyOintment;

/// <summary>
/// A silhouette on the mortar: lit in its turn, it takes the ingredient of its own kind that is dragged onto it (the
/// finger lets go of it there), lets it open and pour, and says so with the ingredient's colour.
/// </summary>
public class IngredientDropSlot : Behaviour, ITriggerEnter
{
    internal TypeIngredient _type;
    internal SpriteRenderer? _spriteRenderer;
    internal Transform? _pointMoveAfterEffect;
    internal IngredientOintment? _currentIngredient;

    private Action? _poured;

    public event Action<Color>? IngredientDelivered;

    public TypeIngredient Type => _type;

    public void Init(Ingredient ingredient)
    {
        _type = ingredient.TypeIngredient;
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (_spriteRenderer != null) _spriteRenderer.Sprite = ingredient.SpriteIngredient;
    }

    public void OnTriggerEnter(Collider2D other)
    {
        if (_currentIngredient != null || !Enabled) return;
        var ingredient = other.GetComponent<IngredientOintment>();
        if (ingredient == null || ingredient.Type != _type || ingredient.SceneObject.Layer == Physics2D.IgnoreRaycastLayer) return;
        _currentIngredient = ingredient;
        AudioController.PlaySound("Drop", StreamGroup.FX, 1f);
        if (_spriteRenderer != null) _spriteRenderer.Enabled = false;
        ingredient.Taken();
        ingredient.SceneObject.SetParent(SceneObject.Parent, keepWorld: true);
        var leaveTo = _pointMoveAfterEffect != null ? _pointMoveAfterEffect.Position : Transform.Position;
        ingredient.Move(Transform.Position, 0.2f).OnComplete(() =>
        {
            ingredient.SetOnDropSlot(leaveTo);
            _poured ??= Poured;
            if (ingredient.Effect != null) ingredient.Effect.AnimationFinish += _poured;
            else Poured();
        });
    }

    private void Poured()
    {
        var ingredient = _currentIngredient;
        if (ingredient?.Effect != null) ingredient.Effect.AnimationFinish -= _poured;
        IngredientDelivered?.Invoke(ingredient?.Effect?.Color ?? Color.White);
        Enabled = false;
    }

    protected override void OnAwake() => _spriteRenderer ??= GetComponent<SpriteRenderer>();
}
