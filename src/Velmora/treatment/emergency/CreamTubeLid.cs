using System.Collections;
using Engine;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.EmergencyRoom;

/// <summary>A lid that comes off by itself on the press after its count, shaking on the taps before.</summary>
public class CreamTubeLid : Behaviour, IPointerDown, IPointerClick
{
    internal int _numberLidTap = 3;

    /// <summary>Raised when the lid comes off.</summary>
    public event Action? LidIsOpened;

    public void OnPointerDown(PointerEvent pointer)
    {
        _numberLidTap--;
        if (_numberLidTap >= 0) return;
        LidIsOpened?.Invoke();
        Enabled = false;
        SceneObject.SetParent(TopOf(SceneObject), keepWorld: true);
    }

    // A disabled lid takes no click, so the press that opens it does not shake it.
    public void OnPointerClick(PointerEvent pointer) => StartRoutine(Shake());

    private IEnumerator Shake()
    {
        var tween = Transform.ShakePosition(0.5f, 0.5f, 2, 30f, fadeOut: true);
        while (tween.IsActive) yield return null;
    }

    private static SceneObject? TopOf(SceneObject o)
    {
        var top = o.Parent;
        while (top?.Parent != null) top = top.Parent;
        return top;
    }
}
