/*
 * Lets the animator pace a bottle's use. ClickAction moves it to the basin and sets Open; entering
 * that state starts Fill, which plays the pouring effects and sets Close after 3 s; leaving the
 * closing state reports the tool done and sends it home. Subclasses supply the voice, the sound
 * and the closing state's name, and may hook into Filled and Home.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>
/// A bottle that goes to the basin, opens, pours while its "Open" state plays and goes home once its closing state
/// is left: the green bottle and the flowers.
/// </summary>
public abstract class OpeningBottle : MasseurItem, IUseStateMashine
{
    internal Animator? _animator;
    internal Transform? _bathPoint;
    internal ParticleSystem? _particle;
    internal ParticleSystem? _particleLiquid;
    internal Vector3 _startPoint;

    protected abstract string Voice { get; }
    protected abstract string PourEffect { get; }
    /// <summary>
    /// Must equal the state name given to the animator, since ExitAnimation compares by name.
    /// </summary>
    protected abstract string ClosingState { get; }

    protected virtual void Filled() { }

    protected virtual void Home() { }

    protected override void OnStart()
    {
        base.OnStart();
        // Home is wherever the bottle stands at start, so it must be on the shelf by then.
        _startPoint = Transform.Position;
    }

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (flag) AudioController.PlayVoice(Voice);
    }

    public override void ClickAction(bool isScaleToStart)
    {
        base.ClickAction(isScaleToStart);
        if (Guard.IsMissing(_bathPoint, this, "basin point")) return;
        Transform.MoveTo(_bathPoint.Position, 0.5f).OnComplete(() =>
        {
            SetStartLayer();
            if (Guard.IsMissing(_animator, this, "animator")) return;
            // Fill ends with Close still set; left that way, the next Open state would be left at
            // once.
            _animator.SetBool("Close", false);
            _animator.SetBool("Open", true);
        });
    }

    public void EnterAnimation(AnimatorStateInfo stateInfo)
    {
        if (stateInfo.IsName("Open")) StartRoutine(Fill());
    }

    public void ExitAnimation(AnimatorStateInfo stateInfo)
    {
        if (stateInfo.IsName("Open")) _particle?.Play();
        else if (stateInfo.IsName(ClosingState))
        {
            // Reported before the trip home, so the next step need not wait for that 0.5 s move.
            ReportDone();
            Transform.MoveTo(_startPoint, 0.5f).OnComplete(Home);
        }
    }

    private IEnumerator Fill()
    {
        AudioController.PlaySound(PourEffect);
        // Cleared early, because Idle leads to Open whenever the flag is true and the bottle would
        // otherwise open again after closing.
        _animator?.SetBool("Open", false);
        yield return new WaitSeconds(2);
        _particleLiquid?.Play();
        Filled();
        yield return new WaitSeconds(1);
        _particle?.Stop();
        _animator?.SetBool("Close", true);
    }
}

/// <summary>The green bottle: it tints the water.</summary>
public class GreenBoutle : OpeningBottle
{
    public enum BoutleAnim { None = 0, Idle = 1, Open = 2, Closing = 3 }

    public static SafeEvent<Action> OnFillBath = new();

    /// <summary>
    /// The registered callback replaces the event with an empty one, which drops its earlier
    /// subscribers.
    /// </summary>
    static GreenBoutle() => RunState.Register("Velmora.Masseur.GreenBoutle", () => OnFillBath = new());

    protected override string Voice => "vl_hosp-55";
    protected override string PourEffect => "GreenBoutle";
    protected override string ClosingState => nameof(BoutleAnim.Closing);

    protected override void Filled() => OnFillBath.Invoke();

    protected override void Home() => _particleLiquid?.Stop();
}

/// <summary>The flowers: they float in the water and leave its colour alone.</summary>
public class SlaveFlower : OpeningBottle
{
    public enum BoutleAnim { None = 0, Idle = 1, Open = 2, Close = 3 }

    protected override string Voice => "vl_hosp-64";
    protected override string PourEffect => "AddFlowerIntoWater";
    protected override string ClosingState => nameof(BoutleAnim.Close);
}
