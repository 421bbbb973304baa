/*
 * Gives the clothing slots one static way to reach the scene's bursts and the character's
 * animation. OnAwake publishes the instance, OnStart takes the animator controller from the
 * selector, and OnDestroy withdraws the instance. Before and after that span GetData and
 * GetParticle return null, so callers must allow for it.
 */
using Engine;
using Engine.Rendering;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>The scene's shared parts for the clothing slots: the chosen character's animation and the three bursts.</summary>
public class SceneDataCollectDoctor : Behaviour
{
    internal static SceneDataCollectDoctor? _dataScene;

    internal CharacterSelector? _characterSelector;
    internal ParticleSystem? _shoesParticle;
    internal ParticleSystem? _headParticle;
    internal ParticleSystem? _robeParticle;
    internal CharacterAnimatorController? _characterAnimatorController;

    static SceneDataCollectDoctor() => RunState.Register("Velmora.PlayroomCollectDoctors.SceneDataCollectDoctor", () => _dataScene = null);

    public ParticleSystem? ShoesParticle => _shoesParticle;
    public ParticleSystem? HeadParticle => _headParticle;
    public ParticleSystem? RobeParticle => _robeParticle;
    public CharacterAnimatorController? CharacterAnimatorController => _characterAnimatorController;

    public static SceneDataCollectDoctor? GetData() => _dataScene;

    public static ParticleSystem? GetParticle(ParticleType particleType) => particleType switch
    {
        ParticleType.Robe => _dataScene?._robeParticle,
        ParticleType.Shoes => _dataScene?._shoesParticle,
        ParticleType.Head => _dataScene?._headParticle,
        _ => null,
    };

    /// <summary>
    /// Copies the selector's controller as it is now; if the selector changes later, this must be
    /// called again.
    /// </summary>
    public void SetAnimatorController() => _characterAnimatorController = _characterSelector?.characterAnimatorController;

    protected override void OnAwake() => _dataScene = this;

    protected override void OnStart() => SetAnimatorController();

    protected override void OnDestroy()
    {
        // Only the published instance clears the field, so an old scene's late destruction cannot
        // wipe out the one that has replaced it.
        if (_dataScene == this) _dataScene = null;
    }
}
