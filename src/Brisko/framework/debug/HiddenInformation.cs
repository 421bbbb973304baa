using Brisko.SceneManagement;
using Brisko.Utility;
using Engine;
using Engine.Input;
using Engine.Rendering;

namespace Brisko;

/// <summary>
/// Six taps within 8 s of game time on its object open the hidden menu's PIN gate. A tap reaching it both as a click
/// and as a collider press counts once (one count per release).
/// </summary>
public partial class HiddenInformation : PointerClickBase, IColliderPress
{
    public const string menu_scene = "HiddenMenu";
    public const int taps_to_open = 6;
    public const float series_seconds = 8f;

    public bool active = true;
    public int clicksInRow;
    private RoutineHandle? resetTimer;
    private long countedFrame = -1;
    private bool pressed;
    private static bool opened;

    static HiddenInformation() => RunState.Register("Brisko.HiddenInformation", () => opened = false);

    /// <summary>True from the first opening of the menu in a run.</summary>
    public static bool isOpened
    {
        get => opened;
        internal set => opened = value;
    }

    /// <summary>The PIN of the settings asset; empty means the gate never opens.</summary>
    public static string passValue => BriskoSettings.settings.hidden_menu_pin ?? "";

    public override void Click(object? eventData)
    {
        // The same tap already counted when its press reached the collider.
        if (pressed)
        {
            pressed = false;
            return;
        }
        CountRelease();
    }

    // The press still arrives while the event system is off, when no click comes.
    void IColliderPress.OnColliderPressed(PointerEvent pointer)
    {
        pressed = true;
        CountRelease();
    }

    private void CountRelease()
    {
        if (!active || countedFrame == GameTime.FrameCount) return;
        countedFrame = GameTime.FrameCount;
        if (clicksInRow == 0) resetTimer = this.Invoke(ClearCountClicks, series_seconds);
        clicksInRow++;
        if (clicksInRow < taps_to_open) return;
        DelayedCallHandler.StopDelayedCall(resetTimer);
        resetTimer = null;
        clicksInRow = 0;
        ShowAccessWindow();
    }

    public void ClearCountClicks()
    {
        clicksInRow = 0;
        resetTimer = null;
    }

    /// <summary>Leaves the scene for an empty one with a camera and shows the PIN gate; never during a transition.</summary>
    public static void ShowAccessWindow()
    {
        if (SceneLoaderBase.IsLoadingLevel())
        {
            BriskoDebug.Game.Warning("Hidden menu: a scene transition is running, the gate is not opened");
            foreach (var info in Objects.FindAll<HiddenInformation>()) info.ClearCountClicks();
            return;
        }
        if (string.IsNullOrEmpty(passValue))
        {
            BriskoDebug.Game.Warning("Hidden menu: no PIN is set, the gate stays closed");
            return;
        }
        string back = SceneLoaderBase.GetCurrentSceneName();
        var previous = SceneSystem.ActiveScene;
        var scene = SceneSystem.CreateScene(menu_scene);
        SceneSystem.SetActive(scene);
        if (previous != null) SceneSystem.UnloadAsync(previous);
        var cameraObject = new SceneObject("Camera");
        cameraObject.AddComponent<Engine.Audio.AudioListener>();
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearMode = CameraClearMode.SolidColor;
        camera.BackgroundColor = new Color(140 / 255f, 57 / 255f, 57 / 255f, 1f);
        if (Utils.isEditor) ShowWindow(back);
        else new AccessGateWindow(passValue, scene => ShowWindow(scene), back, true);
    }

    /// <summary>Builds the menu window on a new canvas.</summary>
    public static HiddenWindow ShowWindow(string backToScene) => new(backToScene);
}
