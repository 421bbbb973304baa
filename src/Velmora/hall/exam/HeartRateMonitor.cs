/*
 * Passes the couch's news on to the sensor: an arrival makes it pressable, and a departure calls
 * it home if it is out. When the sensor reports that it is back, it is made pressable again if a
 * patient is still lying there.
 */
using Engine;

namespace Velmora.HospitalHall;

/// <summary>The monitor over the couch: ready while a patient lies there, its sensor called home when the patient leaves.</summary>
public class HeartRateMonitor : InteractiveObject
{
    public Couch? _couch;
    public RateMonitor? _rateMonitor;
    private bool _currentPatient;
    private Action? _enable;
    private Action? _activate;
    private Action? _remove;

    public bool currentPatient => _currentPatient;

    protected override void OnEnable()
    {
        base.OnEnable();
        _enable ??= EnableMonitor;
        _activate ??= Activate;
        _remove ??= RemoveCharacter;
        if (_rateMonitor != null) _rateMonitor.MonitorHidden += _enable;
        if (_couch == null) return;
        _couch.PatientOnCouch += _activate;
        _couch.PatientRemovedCouch += _remove;
    }

    protected override void OnDisable()
    {
        if (_rateMonitor != null) _rateMonitor.MonitorHidden -= _enable;
        if (_couch != null)
        {
            _couch.PatientOnCouch -= _activate;
            _couch.PatientRemovedCouch -= _remove;
        }
        base.OnDisable();
    }

    private void Activate()
    {
        _currentPatient = true;
        _rateMonitor?.Activated();
    }

    private void RemoveCharacter()
    {
        _currentPatient = false;
        // An interactive sensor is at home and needs no recall; Deactivate itself ignores one that
        // is not measuring.
        if (_rateMonitor is { isInteractive: false }) _rateMonitor.Deactivate();
    }

    private void EnableMonitor()
    {
        // Activated does nothing while the sensor is out, so a patient who lay down during its way
        // home is served only by this second call.
        if (_currentPatient) _rateMonitor?.Activated();
    }
}
