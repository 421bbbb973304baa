using System.Numerics;
using Engine;
using Engine.UI;

namespace Brisko;

/// <summary>
/// A small status line in the service canvas, made once and then only (de)activated. Its timed hide runs on unscaled
/// time, so a paused game still loses it.
/// </summary>
public class ServiceMessage : AgentObject<ServiceMessage>
{
    public const string template_path = "ServiceMessage";

    public Text? message;
    public bool is_empty_template;
    private RoutineHandle? hideCall;

    public static ServiceMessage Show(string text, float duration)
    {
        if (!CheckUIAgent(template_path, false))
        {
            CheckAgent();
            agent!.is_empty_template = true;
        }
        var shown = agent!;
        shown.SceneObject.SetActive(true);
        shown.SetMessage(text);
        shown.CancelHide();
        if (duration > 0) shown.HideDelay(duration);
        return shown;
    }

    public static void Hide(float delay)
    {
        var shown = Instance;
        if (shown == null || shown.is_empty_template) return;
        if (delay > 0) shown.HideDelay(delay);
        else shown.HideMessage();
    }

    public ServiceMessage SetMessage(string text)
    {
        if (message != null) message.Value = text ?? "";
        return this;
    }

    /// <summary>Anchors 0 to 8, row by row from the upper left: pivot and anchors move to that point.</summary>
    public ServiceMessage SetPosition(TextAnchor anchor)
    {
        if (Transform is not RectTransform rect) return this;
        int a = (int)anchor;
        var point = new Vector2(a % 3 * 0.5f, 1f - a / 3 * 0.5f);
        rect.Pivot = rect.AnchorMin = rect.AnchorMax = point;
        return this;
    }

    public ServiceMessage SetAlligment(TextAnchor anchor)
    {
        if (message != null) message.Alignment = anchor;
        return this;
    }

    public ServiceMessage HideDelay(float delay)
    {
        CancelHide();
        hideCall = DelayedCallHandler.DelayedCall(() => HideMessage(), delay, undestroyable: true);
        return this;
    }

    public ServiceMessage HideMessage()
    {
        CancelHide();
        if (!IsDestroyed) SceneObject.SetActive(false);
        return this;
    }

    private void CancelHide()
    {
        DelayedCallHandler.StopDelayedCall(hideCall);
        hideCall = null;
    }
}
