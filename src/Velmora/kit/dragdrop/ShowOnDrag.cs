/*
 * Looks up an IInput on the assigned object at each enable and switches a sprite renderer on at
 * OnTouched and off at OnEndTouched. The input is kept in a field so that disable unsubscribes
 * from the same instance. Disable also hides the sprite itself, because no end event reaches it
 * after that.
 */
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace DragDropSystem;

/// <summary>Shows a silhouette while something is held.</summary>
public class ShowOnDrag : Behaviour
{
    internal SceneObject? _inputInformation;
    internal SpriteRenderer? _spriteRenderer;
    internal IInput? _inputObject;

    protected override void OnEnable()
    {
        _inputObject = _inputInformation?.GetComponent<IInput>();
        if (_inputObject == null)
        {
            EngineLog.Error("ShowOnDrag on " + Name + " has no input to follow");
            return;
        }
        _inputObject.OnTouched += Show;
        _inputObject.OnEndTouched += Hide;
    }

    protected override void OnDisable()
    {
        if (_inputObject != null)
        {
            _inputObject.OnTouched -= Show;
            _inputObject.OnEndTouched -= Hide;
        }
        Hide();
    }

    private void Show() => SetShown(true);

    private void Hide() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (_spriteRenderer.IsAlive()) _spriteRenderer.Enabled = shown;
    }
}
