using System.Collections;
using Brisko;
using Brisko.Utility;
using Engine;

namespace Velmora.Masseur;

/// <summary>
/// Passes from tool to tool in list order, each on the current tool's own report, and ends once after the last: the
/// patient is sent for the ointment.
/// </summary>
public class MasseurController : Behaviour
{
    public const float TransitionWait = 2f;

    public static SafeEvent<Action> OnCompleteLevel = new();

    internal List<MasseurItem> masseurItems = new();
    internal int currentMasseurItemIndex;
    internal TibbyShakinIngridients? _tibbyShakinIngridients;
    internal bool _isFinished;
    private Action<MasseurItem>? _next;
    private Action? _placed;

    static MasseurController() => RunState.Register("Velmora.Masseur.MasseurController", () => OnCompleteLevel = new());

    public bool IsFinished => _isFinished;

    protected override void OnEnable()
    {
        _next ??= EnableNextMasseurItem;
        _placed ??= BasinPlaced;
        MasseurItem.OnEnableNextMasseurItem += _next;
        if (_tibbyShakinIngridients != null) _tibbyShakinIngridients.OnPlaceBath += _placed;
    }

    protected override void OnDisable()
    {
        MasseurItem.OnEnableNextMasseurItem -= _next;
        if (_tibbyShakinIngridients != null) _tibbyShakinIngridients.OnPlaceBath -= _placed;
    }

    // The water bottle starts itself when the basin stands; with no tools at all the scene ends there instead.
    private void BasinPlaced()
    {
        if (masseurItems.Count > 0) return;
        BriskoDebug.Game.Error($"MasseurController on {Name}: no tools; the masseur ends at once");
        Finish();
    }

    public void EnableNextMasseurItem(MasseurItem sender)
    {
        if (_isFinished || currentMasseurItemIndex < 0 || currentMasseurItemIndex >= masseurItems.Count) return;
        // Only the current tool's report moves the chain on.
        if (!ReferenceEquals(sender, masseurItems[currentMasseurItemIndex])) return;
        sender.EnableAction(false);
        if (currentMasseurItemIndex < masseurItems.Count - 1)
        {
            currentMasseurItemIndex++;
            masseurItems[currentMasseurItemIndex]?.EnableAction(true);
            return;
        }
        Finish();
    }

    private void Finish()
    {
        if (_isFinished) return;
        _isFinished = true;
        StartRoutine(ToPharmacy());
        OnCompleteLevel.Invoke();
        Course.Advance(CharacterSelector.GetCharacterStatic(), Need.Masseur);
    }

    private IEnumerator ToPharmacy()
    {
        yield return new WaitSeconds(TransitionWait);
        DirectionPharmacy.TransitionToPharma(Recipe.Ointment);
    }
}
