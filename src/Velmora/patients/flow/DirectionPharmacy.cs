/*
 * Prepares the patient's move to the pharmacy without switching scenes itself: the scene is left
 * only when a SceneSwitcher finish event is raised.
 */
using Brisko;
using Brisko.SceneManagement;
using Engine;

namespace Velmora;

/// <summary>The prescription hand-over: records the pharmacy patient, chooses the pharmacy scene and announces the recipe.</summary>
public static class DirectionPharmacy
{
    /// <summary>
    /// Kept apart from SceneSwitcher.nextScene, which every switcher resets to None on enabling and
    /// disabling; MoveToPharmaAfterHospitalHall copies it across.
    /// </summary>
    public static Scenes nextScene;
    public static SafeEvent<Action<Recipe>> OnMakeRecipe = new();

    static DirectionPharmacy() => RunState.Register("Velmora.DirectionPharmacy", () =>
    {
        nextScene = Scenes.None;
        OnMakeRecipe = new();
    });

    public static void TransitionToPharma(Recipe recipe)
    {
        NeedController.SavePharmacyPatient(CharacterSelector.GetCharacterStatic());
        // A recipe outside these cases leaves SceneSwitcher.nextScene as it was.
        switch (recipe)
        {
            case Recipe.Pill: SceneSwitcher.nextScene = Scenes.PharmacyPills; break;
            case Recipe.Mixture: SceneSwitcher.nextScene = Scenes.PharmacyMixture; break;
            case Recipe.Drops: SceneSwitcher.nextScene = Scenes.PharmacyDropsForHeart; break;
            case Recipe.Ointment: SceneSwitcher.nextScene = Scenes.PharmacyOintment; break;
            case Recipe.Masseur: SceneSwitcher.nextScene = Scenes.Masseur; break;
        }
        NeedController.recipe = recipe;
        // Raised last, so listeners already find the scene and NeedController.recipe set.
        OnMakeRecipe.Invoke(recipe);
    }

    public static void MoveToPharmaAfterHospitalHall() => SceneSwitcher.nextScene = nextScene;
}
