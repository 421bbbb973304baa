/*
 * Opens and closes a language list by animating the panel's position and, if one is set, a
 * rotating element. Init collects the toggles and sets the resting pose; ShowMenu then flips
 * sliderShown and starts one smooth routine per animated part. Each routine starts from the
 * current pose, which lets a call in mid-movement reverse from where things stand.
 */
using System.Numerics;
using Brisko.Utility;
using Engine;
using Engine.UI;

namespace Brisko.Localization;

/// <summary>The language list panel: slides (and turns) open, scrolls to the current language, and reverses mid-way.</summary>
public class SlidingPanel : Behaviour
{
    public bool default_hidden = true;
    public bool sliderShown;
    public bool isMoving;
    public RectTransform? Slider;
    public RectTransform? Rotator;
    public ScrollView? scroller;
    public Vector2 slide_direction;
    public float sliderDeuration = 0.5f;
    public LangToggle[] children = [];

    protected override void OnAwake()
    {
        Slider = Transform as RectTransform;
        scroller ??= SceneObject.GetComponentInChildren<ScrollView>(includeInactive: true);
    }

    protected override void OnStart() => Init();

    public virtual void Init()
    {
        if (scroller?.Content != null) children = scroller.Content.SceneObject.GetComponentsInChildren<LangToggle>();
        else BriskoDebug.Localization.Warning("SlidingPanel have no ScrollRect in childrens");
        if (Rotator != null) Rotator.LocalRotation = Quaternion.Identity;
        isMoving = false;
        sliderShown = !default_hidden;
        // Zero is the closed position, matching what GetSlidingTarget returns for hiding; a panel
        // shown by default stays where it was placed.
        if (default_hidden && Slider != null) Slider.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// The open offset is the panel's size scaled by the direction: 300 by 100 with direction (-1,
    /// 0) gives (-300, 0).
    /// </summary>
    public Vector2 GetSlidingTarget(bool show, RectTransform slider) =>
        show ? new Vector2(slider.Rect.Width * slide_direction.X, slider.Rect.Height * slide_direction.Y) : Vector2.Zero;

    /// <summary>
    /// Spreads the items evenly from 0 to 1: index 1 of 5 gives 1 / 4 = 0.25. Fewer than two items
    /// would divide by zero or less, so they give 1.
    /// </summary>
    public float GetScrollPos(int index) => children.Length < 2 ? 1f : index / (float)(children.Length - 1);

    public void ScrollToActive(float position)
    {
        if (scroller == null) return;
        // The vertical axis runs the other way, so 0.25 becomes 0.75; the horizontal case keeps Y
        // unchanged.
        if (scroller.Vertical) scroller.VerticalNormalizedPosition = 1f - position;
        else scroller.NormalizedPosition = new Vector2(position, scroller.NormalizedPosition.Y);
    }

    public void ShowMenu()
    {
        // Stops the running routines so that old and new ones do not drive the same transform.
        if (isMoving) StopAllRoutines();
        sliderShown = !sliderShown;
        if (sliderShown && scroller != null && children.Length > 0)
        {
            var current = LocalizationManager.GetLanguage();
            int index = Array.FindIndex(children, c => c.lang == current);
            if (index >= 0)
            {
                float position = GetScrollPos(index);
                // The position is computed now but applied through NextFrameCall. A language
                // without a toggle leaves the scroll position alone.
                NextFrameCall.Add(() => ScrollToActive(position));
            }
        }
        isMoving = true;
        if (Rotator != null)
        {
            var rotator = Rotator;
            float from = Transform.ToEuler(rotator.LocalRotation).Z;
            StartRoutine(new DoSmoothInstruction(from, sliderShown ? 180f : 0f, sliderDeuration,
                z => rotator.LocalRotation = Transform.FromEuler(new Vector3(0, 0, z))).OnComplete(OnStopMove));
        }
        if (Slider != null)
        {
            var slider = Slider;
            var target = GetSlidingTarget(sliderShown, slider);
            StartRoutine(new DoSmoothInstruction(slider.LocalPosition, new Vector3(target, 0), sliderDeuration,
                p => slider.LocalPosition = p).OnComplete(OnStopMove));
        }
    }

    public void OnStopMove() => isMoving = false;
}
