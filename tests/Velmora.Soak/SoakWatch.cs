using Brisko.SceneManagement;
using Engine;
using Velmora.HospitalHall;

namespace Velmora.Soak;

/// <summary>
/// Watches every frame (it runs last in the drawing slot) for what a check after each event would miss: scene switches,
/// the interaction lock at the moment the old scene is gone, and how long a finished switch keeps the loader's slot.
/// </summary>
public sealed class SoakWatch : EngineSystem
{
    /// <summary>Frames a switch may keep the transition slot after its scene became active (the fades and a pause within them).</summary>
    public const int SlotFrames = 900;

    private Scene? _active;
    private object? _handlerAtSwitch;
    private int _heldFrames;
    private Character _treated;

    public override int Order => int.MaxValue;

    public int Switches { get; private set; }

    public long SwitchFrame { get; private set; }

    public HashSet<string> Visited { get; } = new(StringComparer.Ordinal);

    /// <summary>Patients cured (each time a patient becomes the one last treated).</summary>
    public int Cures { get; private set; }

    /// <summary>The first fault seen between two checks; the check reports and clears it.</summary>
    public string? Fault { get; set; }

    protected override void SceneUnloaded(Scene scene)
    {
        if (GlobalSceneInteractionController.isGlobalLockInteractive)
            Fault ??= "the global interaction lock was held when scene " + scene.Name + " was unloaded";
    }

    /// <summary>Notes a scene switch; scenes activate after the drawing slot, so the check after an event asks too.</summary>
    public void Observe()
    {
        var active = Engine.Scenes.Active;
        if (active == _active) return;
        _active = active;
        Switches++;
        SwitchFrame = Engine.Time.FrameCount;
        if (active != null) Visited.Add(active.Name);
        _handlerAtSwitch = SceneLoaderBase.GetTransitionHandler();
        _heldFrames = 0;
    }

    protected override void Draw()
    {
        Observe();
        var treated = NeedController.lastTreatCharacter;
        if (treated != _treated && treated != Character.None) Cures++;
        _treated = treated;
        var active = _active;
        if (_handlerAtSwitch == null) return;
        if (SceneLoaderBase.GetTransitionHandler() != _handlerAtSwitch)
        {
            _handlerAtSwitch = null;
            return;
        }
        if (++_heldFrames > SlotFrames)
        {
            Fault ??= "the loader's transition slot was still held " + SlotFrames + " frames after " + active?.Name + " became active";
            _handlerAtSwitch = null;
        }
    }
}
