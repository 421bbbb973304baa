using Engine;

namespace Velmora.PharmacyOintment;

/// <summary>
/// Deals the recipe when the scene is built: one kind per mortar silhouette, drawn without repeats, given to the
/// silhouette, the card line and the hint. With fewer kinds than silhouettes it deals what exists and hides the rest;
/// card lines past the dealt recipe are hidden.
/// </summary>
public class InitController : Behaviour
{
    internal List<Ingredient> _ingredients = new();
    internal List<IngredientDropSlot> _silhouettesOnStupa = new();
    internal List<RecipeItem> _recipeItems = new();
    internal PromptPharmaceOintmentController? _promptController;

    /// <summary>How many kinds the recipe holds.</summary>
    public int Dealt { get; private set; }

    protected override void OnAwake()
    {
        var kinds = new List<Ingredient>(_ingredients);
        int wanted = _silhouettesOnStupa.Count;
        if (kinds.Count < wanted)
            EngineLog.Error("InitController on " + Name + ": " + kinds.Count + " kinds for " + wanted + " silhouettes; the rest are hidden");
        if (_recipeItems.Count < Math.Min(wanted, kinds.Count))
            EngineLog.Error("InitController on " + Name + ": the card has " + _recipeItems.Count + " lines for " + wanted + " silhouettes");
        int dealt = Math.Min(wanted, Math.Min(kinds.Count, _recipeItems.Count));
        for (int i = 0; i < dealt; i++)
        {
            var kind = kinds[GameRandom.Range(0, kinds.Count)];
            _silhouettesOnStupa[i].Init(kind);
            _recipeItems[i].SetParameters(kind);
            _promptController?.SetMixtures(_recipeItems[i]);
            kinds.Remove(kind);
        }
        // The mortar and the bowl share this list: what is cut here is neither lit nor counted there.
        for (int i = _silhouettesOnStupa.Count - 1; i >= dealt; i--)
        {
            _silhouettesOnStupa[i].SceneObject.SetActive(false);
            _silhouettesOnStupa.RemoveAt(i);
        }
        for (int i = dealt; i < _recipeItems.Count; i++) _recipeItems[i].SceneObject.SetActive(false);
        Dealt = dealt;
    }
}
