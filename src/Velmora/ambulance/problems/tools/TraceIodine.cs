using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Ambulance;

/// <summary>A step without input: the iodine's traces show on the skin, and a second later the tray goes on.</summary>
public class TraceIodine : Item
{
    internal SpriteRenderer?[] _traceIodine = [];

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (flag) Action();
    }

    public override void Action()
    {
        base.Action();
        foreach (var trace in _traceIodine)
            if (!Guard.IsMissing(trace, this, "trace picture")) WoundFades.Alpha(trace, 0.6f, 0.5f, this);
        Tween.After(1f, ItemEndedWork, this);
    }
}
