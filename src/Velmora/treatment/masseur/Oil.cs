/*
 * Runs entirely on activation: OilUI switches the bottle on, OnEnable shows the drops and the lid
 * and starts the timed steps, and OnDisable hides both again.
 */
using System.Numerics;
using Brisko;
using Engine;
using Engine.Input;
using Engine.Tweening;

namespace Velmora.Masseur;

/// <summary>An oil bottle over the basin: its lid comes off and its drops fall for 2 s.</summary>
public class Oil : Behaviour
{
    internal SceneObject? _particleSystem;
    internal SceneObject? _lid;
    internal Transform? _targetLid;
    internal Engine.Rendering.ParticleSystem? _particleSyst;

    protected override void OnEnable()
    {
        _particleSyst = _particleSystem?.GetComponent<Engine.Rendering.ParticleSystem>();
        _particleSystem?.SetActive(true);
        _lid?.SetActive(true);
        if (_particleSyst != null) KitDelay.Call(this, 2f, () => _particleSyst?.Stop());
        // Leaves after the drops' stop has been scheduled, so a bottle without a lid or lid target
        // still stops pouring on time.
        if (_lid == null || _targetLid == null) return;
        var lid = _lid;
        lid.Transform.MoveTo(_targetLid.Position, 0.5f).OnComplete(() =>
        {
            _particleSystem?.SetParent(SceneObject);
            lid.SetParent(SceneObject);
        });
    }

    protected override void OnDisable()
    {
        _particleSystem?.SetActive(false);
        _lid?.SetActive(false);
    }
}
