/*
 * Activates the panel object when the static event is raised; this component has to stand outside
 * that hidden panel, since it is subscribed only while enabled itself.
 */
using Brisko;
using Engine;

namespace Velmora;

/// <summary>Shows the praise panel's interface object.</summary>
public class FinalPanelCameraRenderer : Behaviour
{
    public static SafeEvent<Action> OnShowFinalPanel = new();

    internal SceneObject? _finalPanelUI;
    private Action? _show;

    static FinalPanelCameraRenderer() => RunState.Register("Velmora.FinalPanelCameraRenderer", () => OnShowFinalPanel = new());

    protected override void OnEnable()
    {
        _show ??= Show;
        OnShowFinalPanel += _show;
    }

    protected override void OnDisable() => OnShowFinalPanel -= _show;

    public void Show() => _finalPanelUI?.SetActive(true);
}
