/*
 * Plays the intro as a chain of callbacks. OnStart turns off the box's collider and drag and
 * builds a paused sequence, which ShowBox plays when CameraOnPosition is raised. The end of the
 * sequence leads through EndIntro to the kitten's peek, then to the cloud and the first pills. The
 * box can catch and be dragged only from EndIntro on, and PillsCollected turns the drag off again.
 */
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora.PharmacyPills;

/// <summary>The intro: the box rises and swings with the finger, the kitten peeks, the cloud grows and the pills start.</summary>
public class PharmacyPillsController : Behaviour
{
    internal Transform? _box;
    internal FingerPrompt? _fingerBox;
    internal Transform? _startPointBox;
    internal TibbyHelper? _tibbyHelper;
    internal SceneObject? _cloud;
    internal SpawnerPills? _spawnerPills;
    internal Collider2D? _boxCollider;
    internal PillsBoxDrag? _boxDrag;
    internal Sequence? _sequenceShowBox;
    private Action? _show;
    private bool _shown;

    public void ShowBox()
    {
        // The latch is set only when there is a sequence to play, so a call made before OnStart
        // has built it does not use up the one showing.
        if (_shown || _sequenceShowBox == null) return;
        _shown = true;
        _sequenceShowBox.Play();
        AudioController.PlayVoice("vl_hosp-69");
    }

    public void ShowTibby()
    {
        if (_tibbyHelper == null)
        {
            ShowCloud();
            return;
        }
        // Subscribed before the peek starts so that its end cannot be missed; ShowCloud
        // unsubscribes itself.
        _tibbyHelper.OnTibbiComeBack += ShowCloud;
        _tibbyHelper.ShowTibby();
    }

    public void ShowCloud()
    {
        if (_tibbyHelper != null) _tibbyHelper.OnTibbiComeBack -= ShowCloud;
        if (_cloud != null)
        {
            _cloud.SetActive(true);
            _cloud.Transform.ScaleTo(1f, 0.5f);
        }
        _spawnerPills?.StartSpawn();
    }

    protected override void OnStart()
    {
        if (_boxCollider != null) _boxCollider.Enabled = false;
        if (_boxDrag != null) _boxDrag.Enabled = false;
        // Without the box or its start point no sequence exists, so ShowBox does nothing and
        // collider and drag stay off.
        if (Guard.IsMissing(_box, this, "box") || Guard.IsMissing(_startPointBox, this, "box's start point")) return;
        var at = _startPointBox!.Position;
        var box = _box!;
        // Steps run one after another: 1 s up, 1 s of waiting with the finger shown, then 0.8 s
        // left, 1 s right and 0.8 s back, 4.6 s in all.
        _sequenceShowBox = Tween.Sequence()
            .Append(box.MoveYTo(at.Y, 1f).WithEase(Ease.OutBack).OnComplete(() => Finger(true)))
            .AppendInterval(1f)
            .Append(box.MoveXTo(at.X - 3f, 0.8f).WithEase(Ease.OutBack))
            .Append(box.MoveXTo(at.X + 3f, 1f).WithEase(Ease.OutBack))
            .Append(box.MoveXTo(at.X, 0.8f))
            .OnComplete(EndIntro);
        _sequenceShowBox.Pause();
    }

    private void EndIntro()
    {
        Finger(false);
        // Detached from the box, the finger keeps its world place and no longer moves with it.
        _fingerBox?.SceneObject.SetParent(null, keepWorld: true);
        ShowTibby();
        if (_boxCollider != null) _boxCollider.Enabled = true;
        if (_boxDrag != null) _boxDrag.Enabled = true;
    }

    private void Finger(bool on)
    {
        if (_fingerBox == null) return;
        if (_fingerBox.SkeletonAnimation != null)
        {
            _fingerBox.SkeletonAnimation.Enabled = on;
            if (on) _fingerBox.SkeletonAnimation.AnimationName = PillsSceneBuilder.DragHint;
        }
        if (_fingerBox.MeshRenderer != null) _fingerBox.MeshRenderer.Enabled = on;
    }

    protected override void OnEnable()
    {
        _show ??= ShowBox;
        CameraPharmacyPillsController.CameraOnPosition += _show;
        PharmacyPillsBox.PillsCollected += StopDrag;
    }

    protected override void OnDisable()
    {
        CameraPharmacyPillsController.CameraOnPosition -= _show;
        PharmacyPillsBox.PillsCollected -= StopDrag;
    }

    private void StopDrag()
    {
        if (_boxDrag != null) _boxDrag.Enabled = false;
    }
}
