/*
 * Fills, animates and closes one message panel. The chained setters return the panel, while the
 * buttons, the fade and the close_delay timer can all lead to HideMessage. That method sets
 * disposed at once and gives up the agent place, though a templated panel's scene object lives on
 * until the closing animation has had its time. OnVisibilityChanged switches the panel off and on
 * as an ordered view. Progress is either endless or a fixed value, and setting a value ends the
 * endless mode.
 */
using System.Collections;
using System.Numerics;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

namespace Brisko;

/// <summary>
/// The framework's message panel for warnings and questions, raised by one fluent chain. Several may exist; the last
/// shown is the current one. Without its template it is a bare component whose setters do nothing.
/// </summary>
public partial class WarningPanel : AgentObject<WarningPanel>, IOrderedView
{
    public Animator? animator;
    public RectTransform? panel;
    public Text? tigle_text;
    public Text? warning_text;
    public Toggle? toggle;
    public Text? toggle_text;
    public Image? image;
    public Image? process_indicator;
    public Button? accept_button;
    public Button? cancel_button;
    public PointerClickHandler? background;
    public PointerClickHandler? image_click;
    public Action? click_on_fade;
    public bool is_empty_template;
    public bool endless_process_enabled;
    /// <summary>
    /// Seconds left before closing; at -10 or lower no timer runs, and -20 is the resting value.
    /// </summary>
    public float close_delay = -20f;
    public bool disposed;
    /// <summary>
    /// Remember that HideMessage already listens on the button, so repeated OnAccept or OnCancel
    /// calls do not add it twice.
    /// </summary>
    private bool closeOnAccept, closeOnCancel;
    private EndlessRotation? addedRotation;
    private RoutineHandle? endlessRoutine;

    // Several panels live side by side, so the agent rule (one instance) does not apply here.
    protected override void OnAwake()
    {
        if (background != null) background.click += _ => OnBackgroundClick();
        // A tap on the picture runs the accept button's own listeners, closing included; the
        // button is looked up at the tap.
        if (image_click != null) image_click.click += _ => accept_button?.OnClick.Invoke();
    }

    protected override void OnUpdate()
    {
        // After HideMessage(2f) the value falls from 2 by each frame's unscaled time, and the
        // panel closes on the first update that finds it below zero. Closing puts it back to -20,
        // which this test rejects.
        if (!(close_delay > -10f)) return;
        if (close_delay < 0f) HideMessage();
        close_delay -= GameTime.UnscaledDelta;
    }

    public virtual void OnBackgroundClick() => click_on_fade?.Invoke();

    public WarningPanel SetMessage(string message) => SetLine(warning_text, message);

    public WarningPanel SetTitle(string title) => SetLine(tigle_text, title);

    private WarningPanel SetLine(Text? line, string text)
    {
        if (is_empty_template || line == null) return this;
        line.Value = text ?? "";
        line.SceneObject.SetActive(true);
        return this;
    }

    public WarningPanel OnAccept(Action? on_accept, bool close_on_accept = true) =>
        Bind(accept_button, on_accept, close_on_accept, ref closeOnAccept);

    public WarningPanel OnCancel(Action? on_cancel, bool cloase_on_cancel = true) =>
        Bind(cancel_button, on_cancel, cloase_on_cancel, ref closeOnCancel);

    /// <summary>
    /// Shows the button even when action is null. Actions pile up over repeated calls, and the
    /// action is registered ahead of HideMessage. Passing close as false does not take away a close
    /// added earlier.
    /// </summary>
    private WarningPanel Bind(Button? button, Action? action, bool close, ref bool closeAdded)
    {
        if (is_empty_template || button == null) return this;
        button.SceneObject.SetActive(true);
        if (action != null) button.OnClick.AddListener(action);
        if (close && !closeAdded)
        {
            closeAdded = true;
            button.OnClick.AddListener(HideMessage);
        }
        return this;
    }

    public WarningPanel OnFadeClick(Action? on_fade_click, bool close_on_click = true)
    {
        // Taking the close off first keeps it single and puts it after the new action. Earlier
        // actions stay: OnFadeClick(a) then OnFadeClick(b) runs a, b, then HideMessage. With
        // close_on_click false, an earlier close is dropped.
        click_on_fade -= HideMessage;
        click_on_fade += on_fade_click;
        if (close_on_click) click_on_fade += HideMessage;
        return this;
    }

    public WarningPanel SetToggle(string toggle_message, Action<bool>? on_toggle, bool def_value)
    {
        if (is_empty_template || toggle == null) return this;
        if (string.IsNullOrEmpty(toggle_message))
        {
            toggle.SceneObject.SetActive(false);
            return this;
        }
        toggle.SceneObject.SetActive(true);
        if (toggle_text != null) toggle_text.Value = toggle_message;
        // The new listener replaces earlier ones, and the default is set before it is attached, so
        // on_toggle hears later changes but not def_value.
        toggle.OnValueChanged.RemoveAllListeners();
        toggle.SetIsOnWithoutNotify(def_value);
        if (on_toggle != null) toggle.OnValueChanged.AddListener(on_toggle);
        return this;
    }

    public bool TryGetToggleValue(out bool value)
    {
        value = false;
        if (is_empty_template || toggle == null) return false;
        value = toggle.IsOn;
        return true;
    }

    public WarningPanel SetImage(Sprite? sprite, bool isBlinking)
    {
        if (is_empty_template || image == null) return this;
        image.SceneObject.SetActive(true);
        image.Sprite = sprite;
        if (isBlinking)
        {
            var target = image;
            float from = target.Color.A;
            // Fades between the present alpha and a far end: a solid picture goes from 1 to 0.25,
            // one at 0.5 goes to 1. Unscaled time keeps it going in a paused game.
            var blink = new DoSmoothInstruction(from, from == 1f ? 0.25f : 1f, 1f, a => target.Color = target.Color.WithAlpha(a))
                .SetUnscaleTime(true)
                .SetLoop(-1, true);
            StartRoutine(blink);
        }
        return this;
    }

    public WarningPanel SetEndlessProgress(bool with_rotation)
    {
        if (is_empty_template || endless_process_enabled || process_indicator == null) return this;
        endless_process_enabled = true;
        process_indicator.SceneObject.SetActive(true);
        if (with_rotation) addedRotation = process_indicator.SceneObject.AddComponent<EndlessRotation>();
        endlessRoutine = StartRoutine(new EndlessIndicatorAction(process_indicator));
        return this;
    }

    public WarningPanel SetProgress(float value)
    {
        if (is_empty_template) return this;
        // Without an indicator this throws; the error is logged and the chain goes on. A value of
        // 1.3 fills to 1.
        try
        {
            StopEndless();
            process_indicator!.SceneObject.SetActive(true);
            process_indicator.FillAmount = Math.Clamp(value, 0f, 1f);
        }
        catch (Exception ex)
        {
            Utils.LogException(ex, "Warning Panel progress");
        }
        return this;
    }

    public WarningPanel HideProgressIndicator()
    {
        if (is_empty_template) return this;
        StopEndless();
        process_indicator?.SceneObject.SetActive(false);
        return this;
    }

    private void StopEndless()
    {
        endless_process_enabled = false;
        if (addedRotation != null) Objects.Destroy(addedRotation);
        addedRotation = null;
        // Stops every routine of this component, a blink begun by SetImage included.
        StopAllRoutines();
        endlessRoutine = null;
    }

    /// <summary>Closes the panel: at once without parts, else after the "Hide" animation's half second.</summary>
    public void HideMessage()
    {
        // Button, fade and timer may each ask for closing; the first call wins, so the view is
        // removed and the object destroyed once.
        if (disposed) return;
        disposed = true;
        close_delay = -20f;
        if (IsAgent) agent = null;
        if (is_empty_template)
        {
            OrderedViewsManager.RemoveView(this);
            // Show added the bare component to the service container, so the component alone goes,
            // not the object that carries it.
            DestroyNow(this);
            return;
        }
        animator?.SetTrigger("Hide");
        var self = this;
        DelayedCallHandler.DelayedCall(() =>
        {
            OrderedViewsManager.RemoveView(self);
            if (!self.IsDestroyed) Objects.Destroy(self.SceneObject);
        }, 0.5f, undestroyable: true);
    }

    /// <summary>Closes the panel after that many seconds of unscaled time.</summary>
    public WarningPanel HideMessage(float delay)
    {
        close_delay = delay;
        return this;
    }

    public void OnVisibilityChanged(bool visible)
    {
        bool wasActive = SceneObject.ActiveSelf;
        SceneObject.SetActive(visible);
        // A panel that is closing must not become the current one again.
        if (!visible || disposed) return;
        agent = this;
        if (wasActive) return;
        animator?.SetTrigger("Show");
        if (endless_process_enabled && process_indicator != null) endlessRoutine = StartRoutine(new EndlessIndicatorAction(process_indicator));
    }

    /// <summary>The endless progress: the fill ping-pongs on unscaled time and the bar flips at each end.</summary>
    public sealed class EndlessIndicatorAction : IEnumerator
    {
        public readonly Image fillImage;

        public EndlessIndicatorAction(Image fillImage) => this.fillImage = fillImage;

        public object? Current => null;

        public bool MoveNext()
        {
            if (fillImage.IsDestroyed) return false;
            // A two-second triangle wave: time 0.3 gives fill 0.3, time 1.4 gives 0.6.
            float t = GameTime.UnscaledTime % 2f;
            float fill = t <= 1f ? t : 2f - t;
            fillImage.FillAmount = fill;
            if (fill < 0.01f || fill > 0.99f)
            {
                var s = fillImage.Transform.LocalScale;
                fillImage.Transform.LocalScale = new Vector3(-s.X, 1f, 1f);
            }
            return true;
        }

        public void Reset() { }
    }
}
