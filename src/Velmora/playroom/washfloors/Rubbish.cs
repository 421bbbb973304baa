using System.Numerics;
using Brisko;
using DragDropSystem;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.WashTheFloors;

/// <summary>A piece of rubbish on the floor: dragged into the urn it flies in and is gone.</summary>
public class Rubbish : DragIndex, IWachRoomItem
{
    public const float FlyIn = 0.2f;

    public event Action<SceneObject>? Cleaned;

    public override void SetPositionSlot(Vector3 position)
    {
        _isDeliveredCorrect = true;
        Enabled = false;
        _pointerOnObject = false;
        _moveTween?.Kill();
        _moveTween = Transform.MoveTo(position, FlyIn).OnComplete(() =>
        {
            Cleaned?.Invoke(SceneObject);
            SceneObject.SetActive(false);
        });
    }
}

/// <summary>The urn: it takes a piece of its index once the piece has been let go over it, one at a time.</summary>
public class TrashUrn : DropSlotIndex
{
    public const float Busy = 0.5f;

    internal ParticleSystem? _particle;

    public override void OnTriggerStay(Collider2D other)
    {
        if (!_isEmpty) return;
        var piece = other.GetComponent<DragIndex>();
        if (piece == null || !piece.Enabled || piece.Index != _index || !piece.CanDrag()) return;
        _isEmpty = false;
        _particle?.Play();
        AudioController.PlaySound("Drop");
        piece.SceneObject.SetParent(SceneObject.Parent, keepWorld: true);
        piece.SetPositionSlot(Transform.Position);
        if (_deactivate) MakeInVisible();
        StartRoutine(EmptyAgain());
    }

    private System.Collections.IEnumerator EmptyAgain()
    {
        yield return new WaitSeconds(Busy);
        _isEmpty = true;
    }
}

/// <summary>The closing effects, played together.</summary>
public class FinalParticle : Behaviour
{
    internal List<ParticleSystem> _particles = new();

    public void ShowParticle()
    {
        foreach (var p in _particles)
            if (p.IsAlive()) p.Play();
    }
}
