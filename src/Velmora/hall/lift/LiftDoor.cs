/*
 * Keeps one open-or-shut flag for the lift's doors and brings animator, sound and closed picture
 * in line with it. The static calls all go through Set, which acts on the door that woke last,
 * held in m_liftDoor. Without such a door they do nothing.
 */
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;

namespace Velmora.HospitalHall;

/// <summary>The lift's doors: one per floor, reached through the static operations.</summary>
public class LiftDoor : Behaviour
{
    internal static LiftDoor? m_liftDoor;

    public Animator? _animator;

    /// <summary>The closed leaves, shown while the doors are shut (the placeholder look of the animation).</summary>
    public SceneObject? _closedLook;
    private bool _isOpen;

    static LiftDoor() => RunState.Register("Velmora.LiftDoor", () => m_liftDoor = null);

    public bool isOpen => _isOpen;

    protected override void OnAwake()
    {
        m_liftDoor = this;
        Show();
    }

    protected override void OnDestroy()
    {
        // A newer door may have registered already; clearing only its own entry keeps that one
        // reachable.
        if (m_liftDoor == this) m_liftDoor = null;
    }

    private void Show() => _closedLook?.SetActive(!_isOpen);

    private static void Set(bool open, bool animated)
    {
        // A repeated request ends here, so a second Close() on shut doors replays neither sound
        // nor animation.
        if (m_liftDoor is not { } d || d._isOpen == open) return;
        d._isOpen = open;
        if (animated)
        {
            AudioController.PlaySound(open ? "OpenLiftDoor" : "CloseLiftDoor");
            d._animator?.ResetTrigger("ClosedState");
            d._animator?.ResetTrigger("OpenState");
            d._animator?.SetTrigger(open ? "Open" : "Close");
            // Clears the opposite trigger, so one still pending cannot undo this move later.
            d._animator?.ResetTrigger(open ? "Close" : "Open");
        }
        else
        {
            // A jump to the end look, without the sound.
            d._animator?.SetTrigger(open ? "OpenState" : "ClosedState");
            d._animator?.ResetTrigger(open ? "ClosedState" : "OpenState");
        }
        d.Show();
    }

    public static void Open() => Set(true, animated: true);

    public static void Close() => Set(false, animated: true);

    public static void OpenState() => Set(true, animated: false);

    public static void ClosedState() => Set(false, animated: false);

    /// <summary>
    /// Reads as closed when no door is registered.
    /// </summary>
    public static bool GetLiftState() => m_liftDoor?._isOpen ?? false;

    public void OpenClose()
    {
        if (GetLiftState()) Close();
        else Open();
    }
}
