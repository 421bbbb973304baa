/*
 * Runs the idle hint for recipe entries still missing. SetMixtures fills _items, OnStart arms a
 * five-second wait, and each IngredientFound from the select controller removes an entry and arms
 * the wait again. When the wait runs out, one random reachable ingredient goes out through
 * StartShowPrompt.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Velmora.Prompt;

namespace Velmora.PharmacyOintment;

/// <summary>
/// The choosing step's hint: 5 s after the scene starts and after each right pick the finger points at a missing
/// kind's ingredient on the shelf, and stays until the next right pick. A kind with no shelf ingredient is never
/// pointed at.
/// </summary>
public class PromptPharmaceOintmentController : Behaviour, IHavePrompt
{
    internal List<IngredientOintment> _ingredients = new();
    internal SelectItemController? _selectItemController;
    internal List<RecipeItem> _items = new();
    internal ParametersPrompt? _parametersPrompt;
    internal RoutineHandle? _wait;
    internal bool _promptIsActive;

    private Action<TypeIngredient>? _found;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    /// <summary>
    /// Entries must be added before OnStart, which arms the first wait only if the list is not
    /// empty.
    /// </summary>
    public void SetMixtures(RecipeItem item) => _items.Add(item);

    public void IngredientFound(TypeIngredient type)
    {
        // A kind that is not listed leaves both the running wait and the shown hint untouched.
        var entry = _items.FirstOrDefault(i => i.Type == type);
        if (entry == null) return;
        StopWait();
        StopShowPrompt?.Invoke();
        // Must be cleared before the next wait ends, because Wait gives up while a hint is marked
        // as showing.
        _promptIsActive = false;
        _items.Remove(entry);
        if (_items.Count > 0) StartWait();
    }

    private void StartWait()
    {
        StopWait();
        _wait = StartRoutine(Wait());
    }

    private void StopWait()
    {
        _wait?.Stop();
        _wait = null;
    }

    private IEnumerator Wait()
    {
        yield return new WaitSeconds(5f);
        _wait = null;
        if (_promptIsActive) yield break;
        var shown = new List<(RecipeItem Item, IngredientOintment On)>();
        foreach (var item in _items)
        {
            // Only an ingredient active in the hierarchy qualifies, so the finger never points at
            // a hidden one. With three entries and two matches, the draw below is between indexes
            // 0 and 1.
            var on = _ingredients.FirstOrDefault(i => i.Type == item.Type && i.SceneObject.ActiveInHierarchy);
            if (on != null) shown.Add((item, on));
            else EngineLog.Warning("PromptPharmaceOintmentController on " + Name + ": no shelf ingredient of " + item.Type + "; no hint for it");
        }
        if (shown.Count == 0) yield break;
        StopShowPrompt?.Invoke();
        var pick = shown[GameRandom.Range(0, shown.Count)].On;
        StartShowPrompt?.Invoke(_parametersPrompt, pick.Transform, pick.Transform.Position);
        _promptIsActive = true;
    }

    protected override void OnEnable()
    {
        // The delegate is kept so that OnDisable removes the one added here.
        _found ??= IngredientFound;
        if (_selectItemController != null) _selectItemController.IngredientFound += _found;
    }

    protected override void OnDisable()
    {
        if (_selectItemController != null) _selectItemController.IngredientFound -= _found;
        StopWait();
    }

    protected override void OnStart()
    {
        if (_items.Count > 0) StartWait();
    }
}
