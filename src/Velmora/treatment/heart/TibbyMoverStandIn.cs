using System.Collections;
using Engine;

namespace Velmora.Masseur;

// Stand-in until the shared kitten mover lands on this branch; then this file goes.
/// <summary>Moves the peeking kitten's hiding place one step per call, once she has gone.</summary>
public class TibbyMover : Behaviour
{
    internal TibbyHelper? _tibbyHelper;
    internal List<Transform> _helperPositions = new();
    internal int _currIndex;

    public void ChangePosition() => StartRoutine(Change());

    private IEnumerator Change()
    {
        while (_tibbyHelper?.rootTibby != null && _tibbyHelper.rootTibby.ActiveSelf) yield return null;
        if (_currIndex < 0 || _currIndex >= _helperPositions.Count) yield break;
        _tibbyHelper?.SetNewStartPosition(_helperPositions[_currIndex].SceneObject);
        _currIndex++;
    }
}
