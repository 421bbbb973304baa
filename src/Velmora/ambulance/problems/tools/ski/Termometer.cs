/*
 * Runs the thermometer's turn as a chain of tweens, each started by the end of the one before. A
 * counted tap shrinks it on the tray, OnPatient moves it under the patient's point and starts the
 * mercury, and BackToTray brings it home and ends the item's work. With the default times that
 * takes 1 + 0.5 + 4 + 1 + 1 = 7.5 seconds. The tray place must be noted before the first move,
 * because the way back relies on it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Ambulance.SkiResort;

/// <summary>
/// The thermometer: tapped, it vanishes from its tray, appears on the patient and reads, then returns to its tray.
/// </summary>
public class Termometer : Item, IPointerDown, IPointerClick
{
    internal SaverAmbulanceChildScene? _saver;
    internal Animator? _termometerAnimator;
    internal ParticleSystem? _particle;
    internal Transform? _tray;
    internal Vector3 _pointOnTray;
    internal Transform? _parentForTermometer;
    internal float _patientScale = 4f, _trayScale = 2f, _readSeconds = 4f;
    private bool _placesTaken;

    protected override void OnStart()
    {
        base.OnStart();
        TakePlaces();
    }

    public void OnPointerDown(PointerEvent pointer) => NotePress();

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!ReleasesTurnPress() || !_isEnabled) return;
        // Cleared before anything moves, so a second tap cannot start the chain again.
        _isEnabled = false;
        // Does nothing if OnStart has already noted the places.
        TakePlaces();
        // The patient may have been chosen after this step's first frame.
        if (_parentForTermometer == null) _parentForTermometer = PatientPoint();
        Action();
        if (_parentForTermometer == null)
        {
            EngineLog.Warning("Termometer on " + Name + " found no thermometer point on " + (_saver?.SelectedCharacter?.Name ?? "no patient") + "; it stays on its tray");
            // With no point to go to, the work still ends, at once and without the trip.
            ItemEndedWork();
            return;
        }
        Burst();
        Transform.ScaleTo(0f, 1f).WithOwner(this).OnComplete(OnPatient);
    }

    private void OnPatient()
    {
        // The patient may have gone during the one-second shrink.
        if (!_parentForTermometer.IsAlive())
        {
            BackToTray();
            return;
        }
        // The local transform is kept and the position then zeroed, so it grows exactly on the
        // point, from scale 0.
        SceneObject.SetParent(_parentForTermometer.SceneObject, keepWorld: false);
        Transform.LocalPosition = Vector3.Zero;
        Transform.ScaleTo(_patientScale, 0.5f).WithOwner(this).OnComplete(() =>
        {
            if (_termometerAnimator != null) _termometerAnimator.Enabled = true;
            Tween.After(_readSeconds, BackToTray, this);
        });
    }

    private void BackToTray()
    {
        // World placement is kept so that it shrinks where the patient sees it; only at scale 0
        // does it jump to its tray place.
        if (_tray.IsAlive()) SceneObject.SetParent(_tray.SceneObject, keepWorld: true);
        Burst();
        Transform.ScaleTo(0f, 1f).WithOwner(this).OnComplete(() =>
        {
            Transform.LocalPosition = _pointOnTray;
            Transform.LocalRotation = Quaternion.Identity;
            Transform.ScaleTo(_trayScale, 1f).WithOwner(this).OnComplete(ItemEndedWork);
        });
    }

    private void TakePlaces()
    {
        if (_placesTaken) return;
        _placesTaken = true;
        _tray = Transform.Parent;
        _pointOnTray = Transform.LocalPosition;
        _parentForTermometer = PatientPoint();
    }

    private Transform? PatientPoint() => _saver?.SelectedCharacter is { } patient && patient.IsAlive()
        ? patient.GetComponent<CharacterTermometerPoints>()?.ParentForTermometer
        : null;

    private void Burst()
    {
        if (!_particle.IsAlive()) return;
        // The sparkle shows where the thermometer is now, on the tray or on the patient.
        _particle.Transform.Position = Transform.Position;
        _particle.SceneObject.SetActive(true);
        _particle.Play();
    }
}
