using Engine;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>The wardrobe: its doors open once, when the character has walked up.</summary>
public class PlayroomCloset : Behaviour
{
    internal SceneObject? _openDoors;
    internal SceneObject? _closeDroors;
    internal bool _isOpen;

    public bool IsOpen => _isOpen;

    public void Open()
    {
        if (_isOpen) return;
        EngineLog.Info("OPEN");
        _openDoors?.SetActive(true);
        _closeDroors?.SetActive(false);
        _isOpen = true;
    }
}

/// <summary>
/// The scene's start: the character walks in to the wardrobe, which opens, and its first panel of clothes comes up:
/// nothing is put on a character still walking in from beyond the view's edge.
/// </summary>
public class PlayroomCollectDoctor : Behaviour
{
    internal PlayroomCollectDoctorCharacterController? _tibby;
    internal PlayroomCloset? _closet;
    internal ControllerSelectCloses? _tabs;

    protected override void OnStart()
    {
        if (Guard.IsMissing(_tibby, this, "character"))
        {
            _tabs?.OpenFirst();
            return;
        }
        _tibby.MoveToStartPoint(() =>
        {
            _closet?.Open();
            _tabs?.OpenFirst();
        });
    }
}
