using Engine;
using Engine.Input;
using Engine.Tweening;

namespace Velmora;

/// <summary>
/// The kit's answer to a tap a scene cannot take yet: a small shake of what was tapped, so a child sees the tap was
/// heard and the thing is not for now. Put on an object that looks tappable but waits for its turn, it answers every
/// tap while <see cref="refusing"/>.
/// </summary>
public class TapRefusal : Behaviour, IPointerClick
{
    public const float Duration = 0.35f, Strength = 0.08f;

    internal bool refusing = true;
    private Tween? _shake;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (refusing) Refuse();
    }

    /// <summary>Shakes the object once; a tap during a shake does not start another.</summary>
    public void Refuse() => _shake = Shake(Transform, _shake);

    /// <summary>The refusal's shake of any transform, unless the one given is still running.</summary>
    public static Tween Shake(Transform transform, Tween? running, float strength = Strength) =>
        running is { IsActive: true } ? running : transform.ShakePosition(Duration, strength, 8, 90f, fadeOut: true);
}
