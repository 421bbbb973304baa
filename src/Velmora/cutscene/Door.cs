/*
 * Ties a drop zone to the door's look: the zone's event calls CharacterInDoor, which shuts the
 * zone, triggers the closing animation with its sound, and then raises CharacterMovedInDoor for
 * the scene's controller. It listens only while enabled.
 */
using Brisko;
using Engine;
using Engine.Animation;
using Velmora.HospitalHall;

namespace Velmora.CutScene;

/// <summary>The intro's department door: once the patient is dropped in, its drop zone goes and the door closes.</summary>
public class Door : Behaviour
{
    internal DoorInputManager? _doorInput;
    internal Animator? _doorAnimator;

    public event Action? CharacterMovedInDoor;

    private Action<float>? _inDoor;
    private DoorInputManager? _listened;

    protected override void OnEnable()
    {
        if (Guard.IsMissing(_doorInput, this, "door drop zone")) return;
        _inDoor ??= CharacterInDoor;
        // Remembers the zone subscribed to, so OnDisable detaches from that one.
        _listened = _doorInput;
        _listened.OnStartTimerToSwitchScene += _inDoor;
    }

    protected override void OnDisable()
    {
        if (_listened != null) _listened.OnStartTimerToSwitchScene -= _inDoor;
        _listened = null;
    }

    public void CharacterInDoor(float time)
    {
        // The zone goes off before listeners are told, so they already find it closed to another
        // drop.
        _doorInput?.SceneObject.SetActive(false);
        _doorAnimator?.SetTrigger("Close");
        AudioController.PlaySound("sfx_background_change");
        CharacterMovedInDoor?.Invoke();
    }
}
