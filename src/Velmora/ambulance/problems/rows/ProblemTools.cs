using System.Numerics;
using Engine;

namespace Velmora.Ambulance;

/// <summary>
/// The builders of the problem scenes' steps, one per kind, and the dressing of their patients. A kind without its
/// builder yet is a plain step that ends at a tap, so a scene's row plays end to end before its tools exist.
/// </summary>
public static class ProblemTools
{
    private static readonly Dictionary<ProblemStep, ProblemToolBuilder> s_builders = Builders();

    private static Dictionary<ProblemStep, ProblemToolBuilder> Builders()
    {
        var builders = new Dictionary<ProblemStep, ProblemToolBuilder>();
        HikeTools.Register(builders);
        CareTools.Register(builders);
        return builders;
    }

    public static bool IsBuilt(ProblemStep kind) => s_builders.ContainsKey(kind);

    public static Item Build(ProblemStep kind, ProblemToolSite site) =>
        s_builders.TryGetValue(kind, out var build) ? build(site) : Placeholder(kind, site);

    /// <summary>Gives a patient what the steps find on it (the patch's point, the thermometer's point).</summary>
    public static void DressPatient(ProblemPatientSite patient)
    {
        HikeTools.DressPatient(patient);
        CareTools.DressPatient(patient);
    }

    private static Item Placeholder(ProblemStep kind, ProblemToolSite site)
    {
        var at = site.Tray.Transform.TransformPoint(site.OnTray);
        return site.Scene.TapTarget<TapToEndStep>("Step/" + kind, "sprites/kit/slot_round", at, 30, 0.6f, site.Tray);
    }
}

/// <summary>A stand-in step: once enabled, a tap ends it.</summary>
public sealed class TapToEndStep : Item, Engine.Input.IPointerClick
{
    public void OnPointerClick(Engine.Input.PointerEvent pointer)
    {
        if (!_isEnabled) return;
        _isEnabled = false;
        Action();
        ItemEndedWork();
    }
}
