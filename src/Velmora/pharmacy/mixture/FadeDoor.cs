using Brisko;
using Engine;
using Engine.Rendering;

namespace Velmora.PharmaryMixture;

/// <summary>The cupboard's doors: they fade away when the search begins and come back once the bottle is found.</summary>
public class FadeDoor : Behaviour
{
    internal List<SpriteRenderer> _spriteRenderer = new();

    private Action? _open;
    private Action<MixtureToFind>? _close;

    protected override void OnEnable()
    {
        _open ??= () => Fade(0f);
        _close ??= _ => Fade(1f);
        CloudOnCharacter.ClickOnCloud += _open;
        MixtureToFind.MixtureFound += _close;
    }

    protected override void OnDisable()
    {
        CloudOnCharacter.ClickOnCloud -= _open;
        MixtureToFind.MixtureFound -= _close;
    }

    private void Fade(float alpha)
    {
        foreach (var renderer in _spriteRenderer)
            if (!Guard.IsMissing(renderer, this, "door renderer")) MixtureFades.MaterialAlpha(renderer, alpha, 1f);
    }
}
