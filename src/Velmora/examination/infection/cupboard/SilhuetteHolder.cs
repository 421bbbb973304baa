/*
 * Keeps one mark on the outlines for what is asked for now: the required vaccine at the start,
 * then whatever InfectionController.OnShowNextInstrument names. The dragged items call
 * EnableSilhuette and DisableSilhuette to show and hide the marked outline.
 */
using System.Collections;
using System.Numerics;
using Brisko;
using Brisko.Audio;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Velmora.Infection;

/// <summary>The box outlines: while an item is dragged, the outline of the one asked for lights up.</summary>
public class SilhuetteHolder : Behaviour
{
    internal InfectionController? _infectionController;
    public Silhuette[] silhuettes = [];
    public Silhuette? silhouete;

    private Action<InstrumentsIdenteficator?, InstrumentsIdenteficator?>? _next;

    protected override void OnEnable()
    {
        _next ??= SetNextVaccinationInstrument;
        InfectionController.OnShowNextInstrument += _next;
    }

    protected override void OnDisable() => InfectionController.OnShowNextInstrument -= _next;

    protected override void OnStart()
    {
        var required = _infectionController?.requiredVaccine ?? VaccineType.None;
        // The vaccine is matched by colour because all vaccine outlines share one instrument tag.
        var first = silhuettes.FirstOrDefault(s => s != null && s.vaccineType == required);
        if (first != null) first.requiredInstrument = true;
    }

    public void SetNextVaccinationInstrument(InstrumentsIdenteficator? current, InstrumentsIdenteficator? obj)
    {
        // Every outline is judged anew, so the earlier mark goes off as the next one comes on.
        foreach (var s in silhuettes) s?.SetNextVaccinationInstrument(obj);
    }

    public void EnableSilhuette()
    {
        // The outline shown is remembered, so DisableSilhuette hides that same one even if the
        // mark has moved on during the drag.
        silhouete = silhuettes.FirstOrDefault(s => s != null && s.requiredInstrument);
        silhouete?.SceneObject.SetActive(true);
    }

    public void DisableSilhuette() => silhouete?.SceneObject.SetActive(false);
}
