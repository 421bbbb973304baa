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
