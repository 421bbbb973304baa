using System.Numerics;
using Brisko;
using Brisko.Utility;
using Engine;
using Engine.Animation;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;

namespace Velmora.GeneralInspection;

/// <summary>The dish of ice cubes: the step is done when every cube is in the bowl.</summary>
public class IceHolder : SinkItemsBase
{
    public List<Ice> _ices = new();
    internal TibbyHelperInactionTimer? _inactionTimer;

    private Action? _put;
    private bool _done;

    // The cubes follow the holder's life, so nothing stays subscribed after the sink.
    protected override void OnEnable()
    {
        _put ??= Ice_OnPutIce;
        foreach (var ice in _ices) if (ice != null) ice.OnPutIce += _put;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        foreach (var ice in _ices) if (ice != null) ice.OnPutIce -= _put;
    }

    public override void EnableAction(bool flag)
    {
        base.EnableAction(flag);
        if (flag) _inactionTimer?.StartTimerNEnableNextCloudItem();
        foreach (var ice in _ices)
        {
            if (ice == null) continue;
            ice.isInteractive = flag;
            ice.isEnabled = flag;
        }
        if (flag && _ices.Count == 0)
        {
            BriskoDebug.Game.Error($"IceHolder on {Name} has no ice; the step ends at once");
            Ice_OnPutIce();
        }
    }

    public void Ice_OnPutIce()
    {
        if (_done || !_ices.All(i => i == null || i.InBath)) return;
        _done = true;
        ClickAction(true, false);
        OnEnableNextSinkItem.Invoke();
    }
}
