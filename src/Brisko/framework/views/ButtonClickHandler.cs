using System.Numerics;
using Engine;
using Engine.UI;

namespace Brisko;

/// <summary>Base of components bound to a button on the same object; the click runs <see cref="OnButtonClick"/>.</summary>
public abstract class ButtonClickHandler : Behaviour
{
    public bool center_pivot = true;
    public Button? button;
    public RectTransform? rectTransform;

    protected override void OnAwake()
    {
        rectTransform = Transform as RectTransform;
        button = GetComponent<Button>();
        button?.OnClick.AddListener(OnButtonClick);
        UnscaledAnimator.Apply(this);
        if (center_pivot && rectTransform != null) UnscaledAnimator.CenterPivot(rectTransform);
    }

    public abstract void OnButtonClick();
}

/// <summary>What the button and toggle bases share: an unscaled animator and a centred pivot.</summary>
internal static class UnscaledAnimator
{
    public static void Apply(Component owner)
    {
        if (owner.GetComponent<Engine.Animation.Animator>() is { } animator) animator.UpdateMode = Engine.Animation.AnimatorUpdateMode.UnscaledTime;
    }

    /// <summary>Moves the pivot to the centre without moving the rectangle on screen.</summary>
    public static void CenterPivot(RectTransform rect)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var shift = (centre - rect.Pivot) * rect.Rect.Size;
        rect.Pivot = centre;
        rect.AnchoredPosition += shift;
    }
}
