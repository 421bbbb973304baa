/*
 * Shows and hides a panel and its blocker, with ShowPannel as the main entry. It records the
 * wanted state, holds off blocker taps, stops the running animation and then takes the instant or
 * the animated path. Opening enters the stack and activates the objects before scaling up; closing
 * does the reverse only after scaling down, so the shrinking stays visible.
 */
using System.Numerics;
using Engine;

namespace Brisko;

/// <summary>
/// A panel with a tap-catching blocker behind it, opened and closed by a scale animation on unscaled time. Blocker
/// taps are ignored until the animation has had time to end. With external links it enters the ordered stack.
/// </summary>
public class DialoguePanel : Behaviour, IOrderedView
{
    public Transform? pannel;
    public SceneObject? blocker;
    public float anim_duration = 0.2f;
    public bool contains_external_links;
    public bool disable_on_overlap_view = true;
    public int order_of_view;
    /// <summary>
    /// ShowPannel sets this at the start of a change, so it is already false while a closing panel
    /// is still shrinking.
    /// </summary>
    public bool pannelVisible;
    public PointerClickHandler? blocker_handler;
    public float timeAllowBlocker;
    public RoutineHandle? showRoutine;
    private Action<object?>? blockerClick;

    /// <summary>Raised whenever the panel's objects are (de)activated.</summary>
    public event Action<bool>? OnVisibleChanged;

    public bool isVisible => pannelVisible;

    protected override void OnAwake()
    {
        if (blocker == null) return;
        // Reuses a handler already on the blocker and adds one only if there is none.
        blocker_handler = blocker.GetComponent<PointerClickHandler>() ?? blocker.AddComponent<PointerClickHandler>();
    }

    protected override void OnEnable()
    {
        // The delegate is made once and kept, so OnDisable removes the same one that was added
        // here.
        blockerClick ??= BlockerClick;
        if (blocker_handler != null) blocker_handler.click += blockerClick;
    }

    protected override void OnDisable()
    {
        if (blocker_handler != null) blocker_handler.click -= blockerClick;
        LeaveStack();
    }

    /// <summary>
    /// Starts hidden, which also undoes a show call made before this point.
    /// </summary>
    protected override void OnStart() => ShowPannel(false, false);

    private void BlockerClick(object? eventData)
    {
        if (GameTime.UnscaledTime > timeAllowBlocker) OnBlockerClick();
    }

    public virtual void OnBlockerClick() => ShowPannel(false, true);

    public void TogglePannel() => ShowPannel(!pannelVisible, true);

    public void OpenSettingsPannel() => ShowPannel(!pannelVisible, true);

    /// <summary>Registers and shows the panel without animation.</summary>
    public void ActivateView() => NoTweenAction(true);

    public virtual void ShowPannel(bool show, bool use_tween)
    {
        pannelVisible = show;
        // The extra frame allows for the animation advancing in whole frames: at time 10 with 0.2
        // seconds and a 0.016 frame, taps count only after 10.216.
        timeAllowBlocker = GameTime.UnscaledTime + anim_duration + GameTime.UnscaledDelta;
        // Stops the earlier animation first; otherwise two would write the scale, and an old
        // closing could hide a panel just reopened.
        StopRoutine(showRoutine);
        showRoutine = null;
        if (!use_tween)
        {
            NoTweenAction(show);
        }
        else if (show)
        {
            EnterStack();
            ActivatePanelObjects(true);
            TweenAnimation(true, null);
        }
        else
        {
            TweenAnimation(false, () =>
            {
                LeaveStack();
                ActivatePanelObjects(false);
            });
        }
    }

    public virtual void NoTweenAction(bool show)
    {
        // The scale is set before the objects are activated, so the panel does not appear at an
        // old size.
        if (pannel != null) pannel.LocalScale = show ? Vector3.One : Vector3.Zero;
        if (show) EnterStack();
        else LeaveStack();
        ActivatePanelObjects(show);
    }

    public virtual void TweenAnimation(bool show, Action? completion)
    {
        // Without a panel or an active object there is nothing to animate, so the end scale is set
        // directly and the completion runs at once; a closing still leaves the stack and hides its
        // objects.
        if (IsDestroyed || pannel == null || !SceneObject.ActiveInHierarchy)
        {
            if (pannel != null && !pannel.IsDestroyed) pannel.LocalScale = show ? Vector3.One : Vector3.Zero;
            completion?.Invoke();
            return;
        }
        var content = pannel;
        // Starts from the present scale, so a change of direction midway does not jump.
        var move = new DoSmoothInstruction(content.LocalScale, show ? Vector3.One : Vector3.Zero, anim_duration, s => content.LocalScale = s)
            .SetUnscaleTime(true)
            .OnComplete(completion);
        showRoutine = StartRoutine(move);
    }

    public virtual void ActivatePanelObjects(bool active)
    {
        pannel?.SceneObject.SetActive(active);
        blocker?.SetActive(active);
        OnVisibleChanged?.Invoke(active);
    }

    public virtual void OnVisibilityChanged(bool visible)
    {
        // With the flag off, only the objects are switched and pannelVisible and the stack stay as
        // they are, so the panel can come back. With it on, being covered closes an open panel,
        // and becoming visible does nothing.
        if (!disable_on_overlap_view)
        {
            ActivatePanelObjects(visible);
            return;
        }
        if (!visible && pannelVisible) ShowPannel(false, true);
    }

    private void EnterStack()
    {
        if (contains_external_links) OrderedViewsManager.AddView(this, order_of_view);
    }

    /// <summary>
    /// Reads the flag afresh, so contains_external_links must not change while the panel is in the
    /// stack. It also runs for panels that never entered, as in OnStart.
    /// </summary>
    private void LeaveStack()
    {
        if (contains_external_links) OrderedViewsManager.RemoveView(this);
    }
}
