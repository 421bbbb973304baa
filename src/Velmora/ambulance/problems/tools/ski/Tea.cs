/*
 * Moves and tints the water sprites in the cup. CupTea calls Show half a second after the kettle
 * is delivered and AddTeaBag two seconds after the bag is.
 */
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Ambulance.SkiResort;

/// <summary>The water in the cup: it rises when poured and turns to tea when the bag is in.</summary>
public class Tea : Behaviour
{
    internal List<SpriteRenderer> _water = new();
    internal Transform? _upPointTea;
    internal Color _colorWithTea;
    internal Color _defaultColor = Color.White;

    protected override void OnStart()
    {
        foreach (var water in _water)
            if (water.IsAlive()) water.Material.Color = _defaultColor;
    }

    public Tween? Show()
    {
        // Without a point the water stays where it is and the caller gets null instead of a tween.
        if (Guard.IsMissing(_upPointTea, this, "point the tea rises to")) return null;
        return Transform.MoveTo(_upPointTea.Position, 0.5f);
    }

    public void AddTeaBag()
    {
        foreach (var water in _water)
        {
            if (!water.IsAlive()) continue;
            var material = water.Material;
            // The half-second fade starts from white, whatever colour the water had before.
            material.Color = Color.White;
            Tween.Value(() => material.Color, c => material.Color = c, _colorWithTea, 0.5f, this);
        }
    }
}
