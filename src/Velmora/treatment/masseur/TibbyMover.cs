using System.Collections;
using Engine;

namespace Velmora.Masseur;

/// <summary>Moves the peeking kitten to her next hiding place as the treatment moves on, never while she peeks.</summary>
public class TibbyMover : Behaviour
{
    internal TibbyHelper? _tibbyHelper;
    internal List<SceneObject> _helperPositions = new();
    internal int _currIndex;

    public void ChangePosition() => StartRoutine(MoveWhenHidden());

    private IEnumerator MoveWhenHidden()
    {
        // Each call waits on its own, so calls made during one peek all land afterwards, in call order.
        while (_tibbyHelper?.rootTibby != null && _tibbyHelper.rootTibby.ActiveSelf) yield return null;
        if (Guard.IsMissing(_tibbyHelper, this, "hint kitten")) yield break;
        if (_currIndex < 0 || _currIndex >= _helperPositions.Count) yield break;
        _tibbyHelper!.SetNewStartPosition(_helperPositions[_currIndex]);
        _currIndex++;
    }
}
