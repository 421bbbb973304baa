/*
 * Darkens the panel through its own colour, to alpha 0.7, when the cloud is dismissed, and fades
 * it to 0 once the magnifier has left.
 */
using Brisko;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.PharmaryMixture;

/// <summary>Darkens the cupboard while the magnifier searches, and clears away once it has left.</summary>
public class FadePanelControllerMixture : Behaviour
{
    internal SpriteRenderer? _spriteRendererPanel;

    /// <summary>
    /// Made once and kept, so OnDisable removes the very delegates that OnEnable added.
    /// </summary>
    private Action? _show;
    private Action? _hide;

    protected override void OnEnable()
    {
        _show ??= Show;
        _hide ??= Hide;
        CloudOnCharacter.ClickOnCloud += _show;
        Magnifer.MixtureFound += _hide;
    }

    protected override void OnDisable()
    {
        CloudOnCharacter.ClickOnCloud -= _show;
        Magnifer.MixtureFound -= _hide;
    }

    private void Show()
    {
        if (Guard.IsMissing(_spriteRendererPanel, this, "panel")) return;
        MixtureFades.SpriteAlpha(_spriteRendererPanel, 0.7f, 1f);
    }

    private void Hide()
    {
        if (Guard.IsMissing(_spriteRendererPanel, this, "panel")) return;
        var panel = _spriteRendererPanel;
        // Switched off only when the 1 s fade completes; doing it straight away would cut the fade
        // from view.
        MixtureFades.SpriteAlpha(panel, 0f, 1f).OnComplete(() => panel.SceneObject.SetActive(false));
    }
}
