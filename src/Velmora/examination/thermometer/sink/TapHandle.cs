/*
 * Turns one tap lever between its open and closed angles and holds the flag that says which it is.
 * A click blocks further clicks, plays a sound, turns the lever and only then raises OnClickWater,
 * so listeners read the updated IsOpen. Two Bowl events set the flags that CloseHandle checks
 * before it lets the lever close.
 */
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>A tap lever: a tap opens or closes it, except that a filling bowl keeps it open.</summary>
public class TapHandle : Behaviour, IPointerClick
{
    internal TibbyHelperInactionTimer? _inactionTimer;
    public float _openState = 70f;
    public float _closetState;
    public bool _isInteractive = true;
    public bool _isGeneralInteractive = true;
    public bool _isOpen;
    public bool _isBowlInBath;
    public bool _isBowlFull;
    public event Action? OnClickWater;

    private Action? _inBath;
    private Action? _full;

    public bool IsOpen => _isOpen;

    protected override void OnEnable()
    {
        // Kept in fields so that OnDisable removes the same delegates that were added; a fresh
        // lambda there would match nothing.
        _inBath ??= () => _isBowlInBath = true;
        _full ??= () => _isBowlFull = true;
        Bowl.OnBowlPlaceInBath += _inBath;
        Bowl.OnBowlFull += _full;
    }

    protected override void OnDisable()
    {
        Bowl.OnBowlPlaceInBath -= _inBath;
        Bowl.OnBowlFull -= _full;
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (!_isInteractive) return;
        _inactionTimer?.StopTimer();
        _isInteractive = false;
        if (_isOpen)
        {
            AudioController.PlaySound("TurnOffWater");
            CloseHandle(true);
        }
        else
        {
            AudioController.PlaySound("TurnOnWater");
            OpenHandle(true);
        }
        OnClickWater?.Invoke();
    }

    public void CloseHandle(bool interactiveAfter)
    {
        if (_isBowlInBath && !_isBowlFull) return;
        // Set before the half-second turn begins, so a listener called right after the click
        // already counts this tap as closed.
        _isOpen = false;
        Transform.LocalRotateTo(new Vector3(0, 0, _closetState), 0.5f).OnComplete(() => _isInteractive = interactiveAfter);
    }

    public void OpenHandle(bool interactiveAfter)
    {
        if (!_isGeneralInteractive) return;
        _isOpen = true;
        Transform.LocalRotateTo(new Vector3(0, 0, _openState), 0.5f).OnComplete(() => _isInteractive = interactiveAfter);
    }

    public void SetInteractive(bool flag) => _isGeneralInteractive = flag;
}
