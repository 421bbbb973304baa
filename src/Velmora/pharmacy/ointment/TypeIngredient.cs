using Engine.Rendering;

namespace Velmora.PharmacyOintment;

/// <summary>The kinds of ointment ingredient; no kind is 0.</summary>
public enum TypeIngredient
{
    drug = 1,
    flowers2 = 2,
    honey = 3,
    oil = 4,
    petals = 5,
    floewrs1 = 6,
}

/// <summary>One kind the recipe can draw: its picture and its kind.</summary>
public sealed class Ingredient
{
    internal Sprite? _spriteIngredient;
    internal TypeIngredient _typeIngredient;

    public Sprite? SpriteIngredient => _spriteIngredient;
    public TypeIngredient TypeIngredient => _typeIngredient;
}
