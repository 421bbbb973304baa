using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PlayroomCollectDoctors;

/// <summary>
/// The photo: a camera flash, the dressed character frozen in its pose inside the frame that drops in, stars; 5 s
/// after the photo the frame goes and the coin gift follows, unless the child has accepted or reset before.
/// </summary>
public class PhotoFrame : Behaviour
{
    public const float GiftAfter = 5f;
    public const float Tilt = 5f;

    /// <summary>The gift has begun: the accept and reset buttons leave and stop answering.</summary>
    public static SafeEvent<Action> OnGiftStarted = new();

    internal Transform? _pointOnCharacter;
    internal SpriteRenderer? _cameraFlash;
    internal CharacterSelector? _characterSelector;
    internal SceneObject? _stars;
    internal Transform? _pointOnPanle;

    private Action? _photo;
    private Tween? _gift;
    private bool _giftStarted;
    private bool _ended;

    static PhotoFrame() => RunState.Register("Velmora.PlayroomCollectDoctors.PhotoFrame", () => OnGiftStarted = new());

    public bool GiftStarted => _giftStarted;

    protected override void OnAwake()
    {
        if (_cameraFlash != null) _cameraFlash.Color = new Color(1, 1, 1, 0);
        _stars?.SetActive(false);
    }

    protected override void OnEnable()
    {
        _photo ??= TakePhoto;
        MakePhoto.OnMadePhoto += _photo;
    }

    protected override void OnDisable() => MakePhoto.OnMadePhoto -= _photo;

    /// <summary>
    /// The child's own way out, accept or reset: the pending gift is called off, so no badge comes during the leave.
    /// False once the gift has begun or another way out was taken: the caller then does nothing.
    /// </summary>
    public bool TryEnd()
    {
        if (_giftStarted || _ended) return false;
        _ended = true;
        _gift?.Kill();
        _gift = null;
        return true;
    }

    private void TakePhoto()
    {
        var controller = _characterSelector?.characterAnimatorController;
        controller?.SetAnimation(AnimatorParameters.DressReaction, 1);
        AudioController.PlaySound("camera flash");
        var s = Tween.Sequence();
        s.AppendInterval(0.5f);
        Flash(s, 1f).AppendCallback(() => Freeze(controller));
        if (_pointOnCharacter != null) s.Append(Transform.MoveYTo(_pointOnCharacter.Position.Y, 0.5f).WithEase(Ease.OutBounce));
        Flash(s, 0f).AppendCallback(() => _stars?.SetActive(true));
        s.WithOwner(this);
        _gift = Tween.After(GiftAfter, StartGift, this);
    }

    private Sequence Flash(Sequence s, float alpha)
    {
        var flash = _cameraFlash;
        if (flash == null) return s.AppendInterval(0.2f);
        return s.Append(Tween.Value(() => flash.Color.A, a => flash.Color = new Color(1, 1, 1, a), alpha, 0.2f));
    }

    /// <summary>The character into the frame, tilted, held still in the pose its clothes fit.</summary>
    private void Freeze(CharacterAnimatorController? controller)
    {
        var character = _characterSelector?.selectedCharacter;
        if (character == null || _pointOnPanle == null) return;
        var root = _pointOnPanle;
        while (root.Parent != null) root = root.Parent;
        character.SceneObject.SetParent(root.SceneObject);
        character.Transform.Position = _pointOnPanle.Position;
        character.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Tilt * MathF.PI / 180f);
        if (controller?.animator != null) controller.animator.Enabled = false;
        // Held in the setup pose: the clothes are pictures laid on it, and a pose caught mid-hop would turn the body
        // out from under the robe.
        foreach (var skeleton in character.SceneObject.GetComponentsInChildren<SkeletonAnimation>())
        {
            skeleton.TimeScale = 0f;
            skeleton.State.ClearTracks();
        }
    }

    private void StartGift()
    {
        _gift = null;
        if (_ended) return;
        _giftStarted = true;
        _stars?.SetActive(false);
        Transform.ScaleTo(new Vector3(0.001f, 0.001f, 1), 0.5f).WithOwner(this);
        OnGiftStarted.Invoke();
        SwitchSceneAfterGift.SwitchSceneWithGift.Invoke();
    }
}
