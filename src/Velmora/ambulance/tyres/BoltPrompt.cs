using System.Numerics;
using Engine;
using Velmora.Prompt;

namespace Velmora.InflateAmbulanceTires;

/// <summary>The hint over the bolts still on the wheel: the first once the tray is there, then the next after each release.</summary>
public class BoltPrompt : Behaviour, IHavePrompt
{
    internal List<Bolt> _bolts = new();
    internal ParametersPrompt? _parametersPrompt;
    internal int _indexBolts;
    private Action<Bolt>? _next;
    private Action? _first;

    public event Action<ParametersPrompt?, Transform, Vector3>? StartShowPrompt;
    public event Action? StopShowPrompt;

    protected override void OnEnable()
    {
        _next ??= NextBoltPrompt;
        _first ??= FirstBoltPrompt;
        Bolt.BoltUnscrewed += _next;
        TrayBolt.TrayOnPosition += _first;
    }

    protected override void OnDisable()
    {
        Bolt.BoltUnscrewed -= _next;
        TrayBolt.TrayOnPosition -= _first;
    }

    public void FirstBoltPrompt()
    {
        if (_indexBolts >= _bolts.Count) return;
        Show(_bolts[_indexBolts]);
    }

    public void NextBoltPrompt(Bolt bolt)
    {
        _bolts.Remove(bolt);
        if (_bolts.Count == 0 || _indexBolts >= _bolts.Count)
        {
            StopShowPrompt?.Invoke();
            return;
        }
        Show(_bolts[_indexBolts]);
    }

    // The hand is placed in the world: a position local to the bolts' holder would put it beside the wheel.
    private void Show(Bolt bolt) => StartShowPrompt?.Invoke(_parametersPrompt, bolt.Transform, bolt.Transform.Position);
}
