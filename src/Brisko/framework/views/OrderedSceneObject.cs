using Engine;

namespace Brisko;

/// <summary>
/// A plain scene object in the ordered stack: enabling enters it, disabling leaves it, and the stack's own
/// show or hide (de)activates it without re-entering. The skip flag is one-shot, so a later deactivation by game
/// code still removes the view.
/// </summary>
public class OrderedSceneObject : Behaviour, IOrderedView
{
    public int order;
    public bool ignoreNext;
    public Action? OnShown;
    public Action? OnHide;

    protected override void OnEnable()
    {
        if (ignoreNext)
        {
            ignoreNext = false;
            return;
        }
        OrderedViewsManager.AddView(this, order);
    }

    protected override void OnDisable()
    {
        if (ignoreNext)
        {
            ignoreNext = false;
            return;
        }
        OrderedViewsManager.RemoveView(this);
    }

    protected override void OnDestroy() => OrderedViewsManager.RemoveView(this);

    public void OnVisibilityChanged(bool visible)
    {
        // Only a real change of the active state runs the enable or disable step that clears the flag.
        if (SceneObject.ActiveSelf != visible) ignoreNext = true;
        SceneObject.SetActive(visible);
        if (visible) OnShown?.Invoke();
        else OnHide?.Invoke();
    }
}
