namespace Velmora.HospitalHall;

/// <summary>A prescription and the remedy object that stands for it on the reception desk.</summary>
public class RecipeHolder
{
    public Recipe _recipe;
    public Pill? _recipeSceneObject;

    public RecipeHolder()
    {
    }

    public RecipeHolder(Recipe recipe, Pill recipeSceneObject)
    {
        _recipe = recipe;
        _recipeSceneObject = recipeSceneObject;
    }

    public Recipe Recipe => _recipe;
    public Pill? RecipeSceneObject => _recipeSceneObject;
}
