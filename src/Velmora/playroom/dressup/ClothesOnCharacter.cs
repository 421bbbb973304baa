using Engine;
using Engine.Rendering;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>
/// A clothing slot on the character, drawn by its own renderer: a tapped piece of its kind goes on, with a burst and
/// a pleased turn; the piece it wears, tapped again, comes off.
/// </summary>
public class ClothesOnCharacter : Behaviour
{
    internal TypeClothes _typeClothes;
    internal ParticleType particleType;
    internal CharacterAnimatorController? _characterAnimator;
    internal ParticleSystem? _particleSystem;
    internal SpriteRenderer? _spriteRenderer;
    internal ClothesItem? _currentClohes;

    private Action<ClothesItem>? _clothe;

    public ClothesItem? Worn => _currentClohes;

    protected override void OnAwake()
    {
        _spriteRenderer ??= GetComponent<SpriteRenderer>();
        if (_spriteRenderer != null) _spriteRenderer.Sprite = null;
    }

    protected override void OnEnable()
    {
        _clothe ??= Clothe;
        ClothesItem.OnItemSelected += _clothe;
    }

    protected override void OnDisable() => ClothesItem.OnItemSelected -= _clothe;

    protected override void OnStart()
    {
        _particleSystem = SceneDataCollectDoctor.GetParticle(particleType);
        _characterAnimator = SceneDataCollectDoctor.GetData()?.CharacterAnimatorController;
    }

    public virtual void Clothe(ClothesItem clothes)
    {
        if (clothes.TypeClothes != _typeClothes) return;
        _characterAnimator ??= SceneDataCollectDoctor.GetData()?.CharacterAnimatorController;
        _particleSystem?.Play();
        if (_currentClohes == clothes)
        {
            if (_spriteRenderer != null) _spriteRenderer.Sprite = null;
            _currentClohes = null;
            return;
        }
        if (_characterAnimator != null)
        {
            var animator = _characterAnimator;
            animator.SetAnimation(AnimatorParameters.DressReaction, 1).animationCallback = () => animator.SetAnimation(AnimatorParameters.DressIdle, 1);
        }
        if (_spriteRenderer != null) _spriteRenderer.Sprite = clothes.SpriteForCharacter;
        _currentClohes = clothes;
    }
}

/// <summary>The robe slot: its sleeve ends on both hands go on and come off with it.</summary>
public class Robe : ClothesOnCharacter
{
    internal SpriteRenderer? _leftHand;
    internal SpriteRenderer? _rightHand;

    public override void Clothe(ClothesItem clothes)
    {
        if (clothes.TypeClothes != _typeClothes) return;
        base.Clothe(clothes);
        // A robe drawn without a sleeve end leaves both hands bare, never one stale sleeve from the robe before.
        var hand = _currentClohes == clothes ? clothes.SpriteHand : null;
        if (_leftHand != null) _leftHand.Sprite = hand;
        if (_rightHand != null) _rightHand.Sprite = hand;
    }
}
