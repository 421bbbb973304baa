using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;

namespace Velmora.HospitalHall;

/// <summary>A hall door that opens and closes, with its sound; not restarted while the last one still plays.</summary>
public class DoorBase : Behaviour
{
    internal Animator? _animator;

    /// <summary>The closed leaf, shown while the door is shut (the placeholder look of the animation).</summary>
    public SceneObject? _closedLook;
    private bool _isOpen;
    private PlayingSound _openDoorSound = PlayingSound.Empty;
    private PlayingSound _closedDoorSound = PlayingSound.Empty;

    public bool isOpen => _isOpen;

    protected override void OnStart()
    {
        _animator = GetComponent<Animator>();
        _closedLook?.SetActive(!_isOpen);
    }

    public void OpenDoor(bool open)
    {
        // A door with neither an animation nor a look cannot show that it opened.
        if (_animator == null && _closedLook == null) return;
        if (open == _isOpen) return;
        ref var sound = ref open ? ref _openDoorSound : ref _closedDoorSound;
        if (!sound.IsPlaying) sound = AudioController.PlaySound("sfx_background_change");
        _animator?.ResetTrigger(open ? "Close" : "Open");
        _animator?.SetTrigger(open ? "Open" : "Close");
        _isOpen = open;
        _closedLook?.SetActive(!open);
    }

    public void OpenCloseDoor() => OpenDoor(!_isOpen);
}
