/*
 * Fades a veil, a UI panel or failing that a sprite, to the alpha its list holds for the current
 * use. Enabling the step runs Action at once, which starts a single tween or timer; its completion
 * calls Faded, which ends the step. _index is kept between uses, so enabling the same object again
 * takes the next alpha.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.Ambulance.Hike;

/// <summary>A step without input: a veil fades to its next alpha, and the tray goes on when it has.</summary>
public class FadePanel : Item
{
    internal Image? _panel;
    internal SpriteRenderer? _spriteRenderer;
    internal List<float> _finalAlfa = new();
    internal int _index;
    internal float _durationFade;
    private Tween? _fade;

    public int Index => _index;

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (flag) Action();
    }

    public override void Action()
    {
        base.Action();
        // A fade still running would end the step a second time.
        _fade?.Kill();
        // Past the list's end the last alpha repeats, and an empty list gives 0: with 1 and 0
        // listed, a third use fades to 0 again.
        float alpha = _index < _finalAlfa.Count ? _finalAlfa[_index] : _finalAlfa.Count > 0 ? _finalAlfa[^1] : 0f;
        if (_panel.IsAlive())
        {
            var panel = _panel;
            _fade = Tween.Value(() => panel.Color.A, a => panel.Color = panel.Color.WithAlpha(a), alpha, _duration, this).OnComplete(Faded);
        }
        else if (_spriteRenderer.IsAlive())
        {
            var renderer = _spriteRenderer;
            _fade = Tween.Value(() => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), alpha, _duration, this).OnComplete(Faded);
        }
        else
        {
            EngineLog.Warning("FadePanel on " + Name + " has neither a panel nor a picture to fade; the step ends after " + _duration + " s");
            _fade = Tween.After(_duration, Faded, this);
        }
    }

    private void Faded()
    {
        // Advanced first, so a re-enable during ItemEndedWork reads the next alpha.
        _index++;
        ItemEndedWork();
    }
}
