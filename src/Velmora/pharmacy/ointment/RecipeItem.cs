using Engine;
using Engine.Rendering;

namespace Velmora.PharmacyOintment;

/// <summary>One line of the recipe card: the ingredient's picture, and a tick with a few stars once it is found.</summary>
public class RecipeItem : Behaviour
{
    internal TypeIngredient _type;
    public bool _isFoundet;
    internal SceneObject? _spriteRendererSelectedFlag;
    internal ParticleSystem? _particle;
    internal SpriteRenderer? _spriteRenderer;

    public TypeIngredient Type => _type;

    public void SetParameters(Ingredient ingredient)
    {
        _type = ingredient.TypeIngredient;
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (_spriteRenderer != null) _spriteRenderer.Sprite = ingredient.SpriteIngredient;
    }

    public void IsFoundet()
    {
        _isFoundet = true;
        _spriteRendererSelectedFlag?.SetActive(true);
        _particle?.Play();
    }

    protected override void OnStart() => _spriteRenderer ??= GetComponent<SpriteRenderer>();
}
