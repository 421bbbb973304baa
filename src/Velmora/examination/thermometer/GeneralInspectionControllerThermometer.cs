/*
 * Runs the cabinet from entry to exit. The first frame zooms the camera, sends the kitten in and
 * queues the opening voice line; two static events of Thermometer drive the rest. The placing
 * event sends the kitten out, and the normal-reading event advances the patient's course to the
 * treadmill and ends the scene after 1.5 s.
 */
using Brisko;
using Engine;

namespace Velmora.GeneralInspection;

/// <summary>The thermometer cabinet: the giver kitten walks in with the thermometer, and a normal reading sends the patient to the heart cabinet.</summary>
public class GeneralInspectionControllerThermometer : GeneralInspectionController
{
    internal TiibyGiver? _tiibyGiver;
    internal CameraController? _cameraController;

    private Action? _toHeart;
    private Action? _giverOut;
    private bool _sentToHeart;

    protected override void OnEnable()
    {
        base.OnEnable();
        _toHeart ??= EmableTredmilTest;
        _giverOut ??= ExitTibbyGiver;
        Thermometer.OnTemperatureIsNotHigh += _toHeart;
        Thermometer.OnPlaceThermometer += _giverOut;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Thermometer.OnTemperatureIsNotHigh -= _toHeart;
        Thermometer.OnPlaceThermometer -= _giverOut;
    }

    protected override void FirstFrame()
    {
        _cameraController?.ZoomToTibbyGiver();
        if (!Guard.IsMissing(_tiibyGiver, this, "giver kitten"))
        {
            _tiibyGiver!.TakeSmth(true);
            _tiibyGiver.Enter();
        }
        AudioController.PlayVoiceWithDelay(this, "vl_hosp-77", 1f);
    }

    public void ExitTibbyGiver()
    {
        if (_tiibyGiver == null) return;
        _tiibyGiver.TakeSmth(false);
        _tiibyGiver.Exit();
    }

    public void EmableTredmilTest()
    {
        // The flag is not cleared again, so a repeated event or direct call can't advance the
        // course or end the scene twice.
        if (_sentToHeart) return;
        _sentToHeart = true;
        // Without a live selector the static lookup supplies the patient, so the course still
        // advances.
        var patient = _characterSelector.IsAlive() ? _characterSelector!.GetCurrentCharacter() : CharacterSelector.GetCharacterStatic();
        Course.Advance(patient, Need.Thermometer, Course.Way.Treadmill);
        SceneSwitcher.FinishSceneWithDelay.Invoke(1.5f);
    }
}
