/*
 * Waits for DirectionPharmacy.OnMakeRecipe while enabled and then runs a chain of callbacks.
 * StartTibbyMove sends the kitten to the target, her arrival opens the panel and starts HandOver,
 * and HandOver's tweens lead to WalkBack. HandOver, not the walk back, ends the scene through
 * SceneSwitcher.FinishScene.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using InteractKit;

namespace Velmora;

/// <summary>
/// The prescription hand-over: the kitten walks up, the panel with the remedy grows, shrinks into her paw, she walks
/// back with the paper, and the scene leaves for the pharmacy game the direction chose. It runs once per scene.
/// </summary>
public class RecipeGiver : Behaviour
{
    internal TibbyRecipe? _tibbyRecipe;
    internal Transform? _tibbyHand;
    internal SceneObject? _resipeInTibbyHand;
    internal UIDirectionPanel? _directionPanel;
    internal Transform? _target;
    internal Canvas? _directionPanelCanvas;
    internal Vector3 _startPositionTibby;

    private Action<Recipe>? _start;
    private bool _started;

    protected override void OnAwake()
    {
        var main = Camera.Main;
        if (_directionPanelCanvas != null && main != null) _directionPanelCanvas.WorldCamera = main;
        // WalkBack returns her here, so this must be read before she first moves.
        if (_tibbyRecipe != null) _startPositionTibby = _tibbyRecipe.Transform.Position;
    }

    protected override void OnEnable()
    {
        _start ??= StartTibbyMove;
        DirectionPharmacy.OnMakeRecipe += _start;
    }

    protected override void OnDisable() => DirectionPharmacy.OnMakeRecipe -= _start;

    public void StartTibbyMove(Recipe recipe)
    {
        if (_started) return;
        // Not set back in this class, so later recipes are ignored, even after a missing part.
        _started = true;
        // Without a kitten or target no arrival would ever come, so the scene is finished at once.
        if (Guard.IsMissing(_tibbyRecipe, this, "kitten") || Guard.IsMissing(_target, this, "target"))
        {
            SceneSwitcher.FinishScene.Invoke();
            return;
        }
        _tibbyRecipe.MoveToTarget(_target.Position, () =>
        {
            _directionPanel?.ShowPanel(recipe);
            StartRoutine(HandOver());
        });
    }

    private IEnumerator HandOver()
    {
        yield return new WaitSeconds(2);
        if (_directionPanel != null && _tibbyHand != null)
        {
            var panel = _directionPanel.Transform;
            var hand = _tibbyHand.Position;
            // Takes only X and Y from the paw; the panel keeps its own depth.
            panel.MoveTo(new Vector3(hand.X, hand.Y, panel.Position.Z), 1f);
            panel.ScaleTo(Vector3Extentions.SetSameCoordinates(0.8f), 0.5f).OnComplete(() =>
            {
                AudioController.PlaySound("PuttingASheet");
                panel.ScaleTo(Vector3.Zero, 0.5f).OnComplete(WalkBack);
            });
        }
        else
        {
            EngineLog.Warning("RecipeGiver on " + Name + " has no panel or paw; the kitten walks back at once");
            WalkBack();
        }
        // Counts from the start of the tweens, which need 0.5 + 0.5 s before WalkBack. She
        // therefore has about 1 s of walking before the scene ends, some 4 s after the panel
        // opened.
        yield return new WaitSeconds(2);
        SceneSwitcher.FinishScene.Invoke();
    }

    private void WalkBack()
    {
        _resipeInTibbyHand?.SetActive(true);
        _tibbyRecipe?.MoveToTarget(_startPositionTibby, null);
    }
}
