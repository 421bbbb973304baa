/*
 * Behaviours join and leave through Add and Remove, and Emit passes each active one the same Gui,
 * created on first use and pointed at the current draw list by Begin.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Runs the immediate-mode GUIs while the draw list is made, over every canvas.</summary>
public sealed class GuiSystem : EngineSystem, IDrawContributor
{
    private readonly List<ImmediateGuiBehaviour> _guis = new();
    private readonly List<ImmediateGuiBehaviour> _scratch = new();
    private Gui? _gui;

    protected internal override void Initialize() => Engine.Systems.Get<DrawSystem>().AddContributor(this);

    internal void Add(ImmediateGuiBehaviour g)
    {
        if (!_guis.Contains(g)) _guis.Add(g);
    }

    internal void Remove(ImmediateGuiBehaviour g) => _guis.Remove(g);

    Camera? IDrawContributor.TargetCamera => null;

    bool IDrawContributor.IsDrawn => _guis.Count > 0;

    int IDrawContributor.SortingLayerIndex => 0;

    int IDrawContributor.SortingOrder => int.MaxValue;

    float IDrawContributor.Depth => 0;

    void IDrawContributor.Emit(DrawList list, Camera? camera)
    {
        _gui ??= new Gui(Engine);
        _gui.Begin(list);
        _scratch.Clear();
        // DrawGui may enable or disable behaviours, which changes _guis; looping over a copy keeps
        // foreach from throwing.
        _scratch.AddRange(_guis);
        foreach (var g in _scratch)
        {
            // The copy can still hold a behaviour that an earlier one in this pass has disabled.
            if (!g.IsActiveAndEnabled) continue;
            try
            {
                g.DrawGui(_gui);
            }
            catch (Exception ex)
            {
                Lifecycle.Report(ex, g, "DrawGui");
            }
            // Reached after a caught exception too, since the catch does not rethrow.
            _gui.EndAll();
        }
        _scratch.Clear();
    }
}
