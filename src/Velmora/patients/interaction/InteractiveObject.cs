using Engine;

namespace Velmora.HospitalHall;

/// <summary>
/// The base of every tappable or draggable hall object: one flag that says whether it reacts to input. The scene-wide
/// switches set it directly; the object's own setters are dropped while the global lock is on.
/// </summary>
public class InteractiveObject : Behaviour
{
    public bool isInteractive = true;

    private Action? _toTrue;
    private Action? _toFalse;

    protected override void OnEnable()
    {
        _toTrue ??= SetInteractiveTruePrivate;
        _toFalse ??= SetInteractiveFalsePrivate;
        GlobalSceneInteractionController.OnEnableSceneInteraction += _toTrue;
        GlobalSceneInteractionController.OnDisableSceneInteraction += _toFalse;
    }

    protected override void OnDisable()
    {
        GlobalSceneInteractionController.OnEnableSceneInteraction -= _toTrue;
        GlobalSceneInteractionController.OnDisableSceneInteraction -= _toFalse;
    }

    public void SetInteractive(bool flag)
    {
        if (GlobalSceneInteractionController.isGlobalLockInteractive) return;
        isInteractive = flag;
    }

    public void SetInteractiveTrue() => SetInteractive(true);

    public void SetInteractiveFalse() => SetInteractive(false);

    protected internal void SetInteractiveTruePrivate() => isInteractive = true;

    protected internal void SetInteractiveFalsePrivate() => isInteractive = false;
}
