using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmaryMixture;

/// <summary>One row of bottles in front of the wanted one: its bottles leave one by one, each with a click.</summary>
public class GroupMixtures : Behaviour
{
    internal SortingGroup? _sortingGroup;
    internal List<Transform> _mixtures = new();
    internal int _index;
    internal Vector3 _point;
    internal Action? _callback;

    protected override void OnEnable()
    {
        _sortingGroup ??= GetComponent<SortingGroup>();
        _mixtures.Clear();
        foreach (var child in SceneObject.Children) _mixtures.Add(child.Transform);
    }

    /// <summary>Sends the row's bottles to <paramref name="point"/>; the callback comes as the last one starts.</summary>
    public void MoveOutScren(Action? callback, Vector3 point)
    {
        if (_sortingGroup != null) _sortingGroup.SortingOrder = 15;
        _point = point;
        _callback = callback;
        if (_index >= _mixtures.Count)
        {
            // A row without bottles must not stall its shelf.
            EngineLog.Warning("GroupMixtures on " + Name + " has no bottles to send");
            _callback?.Invoke();
            return;
        }
        StartRoutine(Send());
    }

    private IEnumerator Send()
    {
        while (_index < _mixtures.Count)
        {
            var bottle = _mixtures[_index];
            bool last = _index >= _mixtures.Count - 1;
            AudioController.PlaySound("Click");
            if (last) _callback?.Invoke();
            var point = _point;
            // Out of the view a sent bottle is done with; the row goes once its last one is.
            var pulse = bottle.ScaleTo(bottle.LocalScale.X + 0.5f, 0.2f).WithLoops(2, LoopMode.Yoyo)
                .OnComplete(() => bottle.MoveTo(point, 2f).OnComplete(() => (last ? SceneObject : bottle.SceneObject).SetActive(false)));
            if (last) yield break;
            yield return pulse;
            _index++;
            yield return new WaitSeconds(0.5);
        }
    }
}
