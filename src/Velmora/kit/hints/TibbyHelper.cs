using System.Collections;
using System.Numerics;
using Brisko;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Tweening;

namespace Velmora;

/// <summary>
/// The peeking kitten: waves in from the right edge of the view in step with her animator, and steps the pictures of
/// her cloud. Her resting point gives her height; she slides in from just past the edge of the view the camera shows
/// as she peeks until her whole picture is in, so every screen, narrow or wide, sees all of her and none of her at rest.
/// </summary>
public class TibbyHelper : Behaviour, IUseStateMashine
{
    /// <summary>What she keeps clear of the view's edge once in, and past it as she hides, in world units.</summary>
    internal const float EdgeGap = 0.2f;

    /// <summary>How far she leans over as she looks out, in degrees (her "look_out" pose).</summary>
    internal const float LookOutLean = 18f;

    internal int rotation;
    internal float _duration = 1f;
    internal Animator? _animator;
    internal SceneObject? _rootTibby;
    internal List<SceneObject> _cloutItems = new();
    internal System.Numerics.Vector3 _startPoint;
    internal int _currentCloudItemIndex;
    internal Tween? _moveForvard;
    internal Tween? _moveBack;
    internal float _peek;

    /// <summary>
    /// Her thought cloud, under her root, if she has one: it carries the step's cue, so it shows only while it lies
    /// whole in the view (as she comes to rest and until she turns to go), never cut by the edge she slides across.
    /// </summary>
    internal SceneObject? _cloud;

    private float _left, _right, _cloudLeft, _cloudRight;

    public SceneObject? rootTibby => _rootTibby;

    /// <summary>She starts to slide in.</summary>
    public event Action? OnTibbiStartMoving;

    /// <summary>She has slid out, just before her root is hidden.</summary>
    public event Action? OnTibbiComeBack;

    public void ShowTibby()
    {
        if (Guard.IsMissing(_rootTibby, this, "root object") || Guard.IsMissing(_animator, this, "animator")) return;
        _rootTibby.SetActive(true);
        if (!Sliding) Hide();
        AudioController.PlaySound("TibbyWaving");
        _animator.SetTrigger("LookOut");
        _animator.SetInteger("Rotation", rotation);
    }

    public void SetNewStartPosition(SceneObject newPosition)
    {
        if (Guard.IsMissing(newPosition, this, "new start position")) return;
        Transform.Position = newPosition.Transform.Position;
        _startPoint = Transform.Position;
    }

    public void EnableNextCloudIcon() => StartRoutine(CloudStep());

    public void EnterAnimation(AnimatorStateInfo stateInfo)
    {
        if (!IsLookOut(stateInfo)) return;
        OnTibbiStartMoving?.Invoke();
        // A peek that starts as she slides turns from there; else she starts hidden.
        if (!Sliding) Hide();
        _moveBack?.Kill();
        _moveForvard = Tween.Value(() => _peek, Peek, 1f, _duration, this).WithEase(Ease.OutCubic);
    }

    public void ExitAnimation(AnimatorStateInfo stateInfo)
    {
        if (!IsLookOut(stateInfo)) return;
        _moveForvard?.Kill();
        _moveBack?.Kill();
        _animator?.ResetTrigger("LookOut");
        // Slow to turn away, then quick: a slide out that starts a frame later stands all but where the other would.
        _moveBack = Tween.Value(() => _peek, Peek, 0f, _duration, this).WithEase(Ease.InCubic).OnComplete(() =>
        {
            OnTibbiComeBack?.Invoke();
            _rootTibby?.SetActive(false);
        });
    }

    private bool Sliding => _moveBack is { IsPlaying: true } || _moveForvard is { IsPlaying: true };

    private void Hide()
    {
        Measure();
        Peek(0);
    }

    // How far her pictures (her own and her cloud's, shown or not) reach to either side of her, as they stand now. As
    // she looks out she leans over, her head swinging aside by up to her height times the sine of the lean.
    private void Measure()
    {
        float x = Transform.Position.X;
        var pictures = CameraView.PicturesOf(_rootTibby ?? SceneObject);
        // The cloud is measured hidden too: it shows only once she is partly in.
        var cloud = _cloud != null ? CameraView.PicturesOf(_cloud, hidden: true) : pictures;
        pictures = new Bounds2D(Vector2.Min(pictures.Min, cloud.Min), Vector2.Max(pictures.Max, cloud.Max));
        float lean = (pictures.Max.Y - pictures.Min.Y) * MathF.Sin(LookOutLean * MathF.PI / 180);
        _left = pictures.Min.X - x - lean;
        _right = pictures.Max.X - x + lean;
        _cloudLeft = cloud.Min.X - x - lean;
        _cloudRight = cloud.Max.X - x + lean;
    }

    // Her place at a share of the peek, against the view the main camera shows this frame (her resting point where
    // there is none): at 0 hidden just past its right edge, at 1 all of her in, so she keeps to the edge as it moves.
    private void Peek(float share)
    {
        _peek = share;
        var camera = Engine.Rendering.Camera.Main;
        float edge = camera != null ? camera.ViewBounds.Max.X : _startPoint.X + _left;
        float hidden = edge - _left + EdgeGap, shown = edge - _right - EdgeGap;
        float x = hidden + (shown - hidden) * share;
        Transform.Position = Transform.Position with { X = x };
        if (_cloud == null) return;
        bool whole = camera == null || (x + _cloudLeft >= camera.ViewBounds.Min.X && x + _cloudRight <= edge);
        if (_cloud.ActiveSelf != whole) _cloud.SetActive(whole);
    }

    private static bool IsLookOut(AnimatorStateInfo info) => info.IsName("look_out") || info.IsName("look_out_right");

    private IEnumerator CloudStep()
    {
        while (_rootTibby != null && _rootTibby.ActiveSelf) yield return null;
        int i = _currentCloudItemIndex;
        if (i - 1 >= 0 && i - 1 < _cloutItems.Count) _cloutItems[i - 1]?.SetActive(false);
        if (i >= 0 && i < _cloutItems.Count) _cloutItems[i]?.SetActive(true);
        _currentCloudItemIndex++;
    }

    protected override void OnStart() => _startPoint = Transform.Position;

    // Out and still, she keeps to the edge while the view glides or the screen turns.
    protected override void OnUpdate()
    {
        if (_rootTibby is { ActiveSelf: true } && _peek > 0 && !Sliding) Peek(_peek);
    }
}
