using Brisko;
using Brisko.Audio;
using Brisko.Utility;
using DrawAndErase;
using Engine;

namespace Velmora.XRay;

/// <summary>
/// Picks the patient's X-ray picture and touch area, hands them to the mask, and plays the scan's sound while the
/// finger paints inside the touch area.
/// </summary>
public class SilhouetteHolder : Behaviour
{
    public const string ScanClip = "JoistickMovement";

    public List<CharacterIdentifier> characterIdentifiers = new();
    public List<CharacterIdentifier> characterIdentifiersOnBack = new();
    public ControllerMaskAnotherSprite? controllerMask;
    public SceneObject? chosenShiluette;
    public SceneObject? chosenShiluetteOnBack;
    internal PlayingSound? _inspectionSound;

    /// <summary>Told when there is nothing to scan, so the visit still ends.</summary>
    internal XRayController? _controller;

    private CameraMaskAnotherSprite? _mask;
    private Action? _start;
    private Action? _stop;
    private ControllerMaskAnotherSprite.DOnComplete? _complete;

    protected override void OnEnable()
    {
        _stop ??= StopSound;
        _complete ??= StopSound;
        Joistick.OnDropJoistic += _stop;
        if (controllerMask != null) controllerMask.OnComplete += _complete;
        Hook(true);
    }

    protected override void OnDisable()
    {
        Joistick.OnDropJoistic -= _stop;
        if (controllerMask != null) controllerMask.OnComplete -= _complete;
        Hook(false);
        // Leaving mid-scan must not leave the loop playing in the next scene.
        StopSound();
    }

    protected override void OnStart()
    {
        var patient = CharacterSelector.GetCharacterStatic();
        chosenShiluette = Choose(characterIdentifiers, patient, "X-ray picture");
        chosenShiluetteOnBack = Choose(characterIdentifiersOnBack, patient, "touch area");
        chosenShiluette?.SetActive(true);
        chosenShiluetteOnBack?.SetActive(true);
        if (controllerMask == null || chosenShiluette == null || chosenShiluetteOnBack == null)
        {
            BriskoDebug.Game.Error($"SilhouetteHolder on {Name}: no mask, picture or touch area for {patient}; the scan ends at once");
            _controller?.ControllerMask_OnComplete();
            return;
        }
        controllerMask.SetSprite(chosenShiluette);
        controllerMask.SetSpriteToInteract(chosenShiluetteOnBack);
        controllerMask.EnableAction();
        controllerMask.DisableInteractive();
        Hook(true);
    }

    /// <summary>The patient's row, else the list's first with a logged error, so the scan can still end.</summary>
    private SceneObject? Choose(List<CharacterIdentifier> rows, Character patient, string what)
    {
        foreach (var row in rows)
            if (row != null && row.characterType == patient) return row.SceneObject;
        var first = rows.FirstOrDefault(r => r != null);
        BriskoDebug.Game.Error($"SilhouetteHolder on {Name}: no {what} for {patient}; using {first?.Name ?? "nothing"}");
        return first?.SceneObject;
    }

    private void Hook(bool on)
    {
        var mask = controllerMask != null && controllerMask.cameraMasks.Count > 0 ? controllerMask.cameraMasks[0] : null;
        if (_mask != null)
        {
            _mask.OnInteractiveWithSprite -= _start;
            _mask.OnDontInteractiveWithSprite -= _stop;
            _mask = null;
        }
        if (!on || mask == null) return;
        _start ??= StartSound;
        _stop ??= StopSound;
        _mask = mask;
        mask.OnInteractiveWithSprite += _start;
        mask.OnDontInteractiveWithSprite += _stop;
    }

    private void StartSound()
    {
        if (_inspectionSound is { IsPlaying: true }) return;
        _inspectionSound = AudioController.PlaySound(ScanClip, StreamGroup.FX, 1f, loop: true);
    }

    private void StopSound()
    {
        _inspectionSound?.Stop();
        _inspectionSound = null;
    }
}

/// <summary>Holds a mask controller for the scene; it does nothing itself.</summary>
public class SilhouetteXRay : Behaviour
{
    public ControllerMask? controllerMask;
}
