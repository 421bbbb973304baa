using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Velmora.Prompt;

namespace Velmora;

/// <summary>
/// Builds the one hint hand every scene shows: the skeleton "skeletons/finger" drawn in front of the scene, with the
/// tap, double tap, swipe and drag animations. <see cref="Tap"/>, <see cref="Swipe"/> and <see cref="DragAlong"/>
/// make the kit's <see cref="Finger"/> (hidden until shown); <see cref="Prompt"/> makes the skeletal hand the prompt
/// controllers place and play.
/// </summary>
public static class HintFinger
{
    public const string SkeletonPath = "skeletons/finger";

    /// <summary>In front of the scene's pictures and patients.</summary>
    public const int Order = 40;

    /// <summary>The drag-along animation: the hand pressed while it moves along its path.</summary>
    public const string DragAnimation = "Drag";

    // The hall's tap keeps its own timing; the drawn tap is played to fit it.
    private const float TapClipLength = 0.6f;

    /// <summary>A hand that taps at a point.</summary>
    public static Finger Tap(Scene scene, string name, Vector3 at, SceneObject? parent = null) => Make(scene, name, at, parent, FingerAnimation.Tap);

    /// <summary>A hand that swipes (left by default) through a point.</summary>
    public static Finger Swipe(Scene scene, string name, Vector3 at, SceneObject? parent = null, FingerAnimation swipe = FingerAnimation.SwipeLeft) =>
        Make(scene, name, at, parent, swipe);

    /// <summary>A hand that presses at the path's first point and moves along it, once per clip.</summary>
    public static Finger DragAlong(Scene scene, string name, IReadOnlyList<Vector3> path, SceneObject? parent = null)
    {
        var start = path.Count > 0 ? path[0] : Vector3.Zero;
        var finger = Make(scene, name, start, parent, FingerAnimation.Idle);
        finger._drawnAnimation = DragAnimation;
        var drag = finger.SceneObject.AddComponent<FingerDrag>();
        drag.Path = path.ToArray();
        drag.Length = Data().TryGetDuration(DragAnimation, out float d) ? d : 1.5f;
        return finger;
    }

    /// <summary>The skeletal hand of a prompt controller, hidden until a prompt plays it.</summary>
    public static FingerPrompt Prompt(Scene scene, string name = "PromptHand", SceneObject? parent = null)
    {
        var hand = scene.Object(name, parent);
        var animation = hand.AddComponent<SkeletonAnimation>();
        animation.Data = Data();
        animation.Enabled = false;
        var renderer = hand.AddComponent<SkeletonRenderer>();
        renderer.SortingOrder = Order;
        renderer.Enabled = false;
        var finger = hand.AddComponent<FingerPrompt>();
        finger._skeletonAnimation = animation;
        finger._meshRenderer = renderer;
        return finger;
    }

    /// <summary>The hand's skeleton (an empty one, logged, when its file is missing).</summary>
    public static SkeletonData Data() => AssetLibrary.Load<SkeletonData>(SkeletonPath) ?? new SkeletonData(SkeletonPath);

    private static Finger Make(Scene scene, string name, Vector3 at, SceneObject? parent, FingerAnimation first)
    {
        var o = scene.Object(name, parent, at);
        var data = Data();
        var skeleton = o.AddComponent<SkeletonAnimation>();
        skeleton.Data = data;
        skeleton.Loop = true;
        o.AddComponent<SkeletonRenderer>().SortingOrder = Order;
        o.AddComponent<Animator>().Controller = Controller(data, first);
        var finger = o.AddComponent<Finger>();
        finger.parameter = first;
        o.SetActive(false);
        return finger;
    }

    // One state per animation, entered by its bool; lengths are the drawn ones, the tap's the hall's.
    private static AnimatorController Controller(SkeletonData data, FingerAnimation first)
    {
        var controller = new AnimatorController("HintFinger");
        foreach (var state in Enum.GetNames<FingerAnimation>()) controller.AddBool(state);
        foreach (var state in Enum.GetValues<FingerAnimation>())
        {
            string name = state.ToString();
            float length = state == FingerAnimation.Tap ? TapClipLength : data.TryGetDuration(name, out float d) ? d : 1f;
            controller.AddState(name, new AnimationClip(name, length, loop: true), isDefault: state == first);
            controller.AddAnyStateTransition(name, AnimatorCondition.Bool(name, true));
        }
        return controller;
    }
}

/// <summary>Moves a drag-along hand along its path once per clip, from the first point again each time.</summary>
public sealed class FingerDrag : Behaviour
{
    internal Vector3[] Path = Array.Empty<Vector3>();
    internal float Length = 1.5f;
    private float _time;

    protected override void OnEnable() => _time = 0;

    protected override void OnUpdate()
    {
        if (Path.Length < 2 || Length <= 0) return;
        _time = (_time + GameTime.Delta) % Length;
        // Pressed at the first point for the first fifth, then along the path, lifted at the last.
        float f = Math.Clamp((_time / Length - 0.15f) / 0.7f, 0f, 1f);
        float along = Easing.Evaluate(Ease.InOutSine, f) * (Path.Length - 1);
        int i = Math.Min((int)along, Path.Length - 2);
        Transform.Position = Vector3.Lerp(Path[i], Path[i + 1], along - i);
    }
}
