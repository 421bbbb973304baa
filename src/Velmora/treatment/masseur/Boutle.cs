/*
 * Takes its start from the basin's OnPlaceBath event instead of the sequencer's first step.
 * StartAction makes it the current tool, and ClickAction carries it to the basin, where OnFill
 * starts the water and Pour times the rest. Its report then lets MasseurController enable the next
 * tool.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>The water bottle, the first tool: it starts when the basin stands and fills the basin.</summary>
public class Boutle : MasseurItem
{
    public static SafeEvent<Action> OnFill = new();
    public const float PourLength = 1.767f;

    internal Animator? _animator;
    internal Transform? _bathPoint;
    internal TibbyShakinIngridients? _tibby;
    internal Vector3 _startPoint;
    internal PlayingSound? _addWater;
    private Action? _start;

    static Boutle() => RunState.Register("Velmora.Masseur.Boutle", () => OnFill = new());

    protected override void OnEnable()
    {
        base.OnEnable();
        _start ??= StartAction;
        // The link has to be set before this is enabled, because without it StartAction is not
        // subscribed.
        if (_tibby != null) _tibby.OnPlaceBath += _start;
    }

    protected override void OnDisable()
    {
        if (_tibby != null) _tibby.OnPlaceBath -= _start;
    }

    protected override void OnStart()
    {
        base.OnStart();
        _startPoint = Transform.Position;
    }

    public void StartAction()
    {
        AudioController.PlayVoice("vl_hosp-83");
        EnableAction(true);
    }

    public override void ClickAction(bool isScaleToStart)
    {
        base.ClickAction(isScaleToStart);
        if (Guard.IsMissing(_bathPoint, this, "basin point")) return;
        Transform.MoveTo(_bathPoint.Position, 0.5f).OnComplete(() =>
        {
            // A press may have raised the bottle to the drag layer, so it drops back to its own
            // before pouring.
            SetStartLayer();
            _addWater = AudioController.PlaySound("AddWater");
            _animator?.SetBool("Pour", true);
            OnFill.Invoke();
            StartRoutine(Pour());
        });
    }

    private IEnumerator Pour()
    {
        // The wait slightly outlasts the 1.7 s rise of the water in LiquidColor, so the level is
        // up before the sound stops and the next tool is called.
        yield return new WaitSeconds(PourLength);
        _addWater?.Stop();
        ReportDone();
        Transform.MoveTo(_startPoint, 0.5f);
    }
}
