using Engine;
using Engine.Tweening;

namespace Velmora.PharmacyOintment;

/// <summary>Step 4: the finished jar is set on the panel after a short still moment, and the game ends.</summary>
public class MixedOintmentPanel : Item
{
    internal float _durationMove = 1f;
    internal SceneObject? _BoxIngredient;
    internal Transform? _positionBox;
    internal int _index;
    internal List<Transform> _positionToMove = new();

    public override void EnableAction(bool flag)
    {
        if (flag) Action();
    }

    public override void Action()
    {
        Transform.MoveTo(Transform.Position, _durationMove).WithEase(Ease.InOutElastic, 0.01f, 2f).OnComplete(() =>
        {
            if (_BoxIngredient != null)
            {
                _BoxIngredient.SetParent(SceneObject, keepWorld: true);
                if (_positionBox != null) _BoxIngredient.Transform.Position = _positionBox.Position;
            }
            _index++;
            ItemEndedWork();
        });
    }
}
