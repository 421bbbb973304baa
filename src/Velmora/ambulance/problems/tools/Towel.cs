using Brisko;
using DragDropSystem;
using Engine;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>The cool towel: the child lays it on the patient; a little later it is put away.</summary>
public class Towel : Item
{
    internal DragIndex? _dragIndex;
    internal float _endDelay = 2f;

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (!flag) return;
        if (!Guard.IsMissing(_dragIndex, this, "towel to drag")) _dragIndex.Enabled = true;
        AudioController.PlayVoice("vl_hosp-32");
    }

    protected override void OnEnable()
    {
        if (_dragIndex.IsAlive()) _dragIndex.OnDelivered += OnDelivered;
    }

    protected override void OnDisable()
    {
        if (_dragIndex.IsAlive()) _dragIndex.OnDelivered -= OnDelivered;
    }

    private void OnDelivered()
    {
        // Laid on the patient, it stops calling for the child.
        Action();
        Tween.After(_endDelay, () =>
        {
            ItemEndedWork();
            if (_dragIndex.IsAlive()) _dragIndex.SceneObject.SetActive(false);
        }, this);
    }
}
