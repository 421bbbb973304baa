/*
 * Raises the trace's alpha to 1 over 1.5 s on each IodineDelivered from the cotton, then takes it
 * down to 0 over 3 s, listening only while enabled.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>The brown mark the cotton leaves: it darkens as the cotton dabs, then fades away.</summary>
public class IodineTrace : Behaviour
{
    internal CottonWoolIodine? _cotton;
    internal SpriteRenderer? _spriteRenderer;
    private Action? _show;
    private Tween? _fade;

    protected override void OnEnable()
    {
        if (Guard.IsMissing(_cotton, this, "cotton")) return;
        _show ??= Show;
        _cotton.IodineDelivered += _show;
    }

    protected override void OnDisable()
    {
        if (_cotton != null && _show != null) _cotton.IodineDelivered -= _show;
    }

    private void Show()
    {
        if (Guard.IsMissing(_spriteRenderer, this, "trace picture")) return;
        var picture = _spriteRenderer;
        // _fade holds whichever half is running, so a new dab stops even the fade-out and darkens
        // from the current alpha.
        _fade?.Kill();
        _fade = WoundFades.Alpha(picture, 1f, 1.5f, this).OnComplete(() => _fade = WoundFades.Alpha(picture, 0f, 3f, this));
    }
}
