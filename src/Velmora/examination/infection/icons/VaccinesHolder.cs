/*
 * Switches on the icon whose tag equals the vaccine answered by OnCheckVaccine, when everything is
 * found or already at start if _showVaccineOnStart is set.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.Infection;

/// <summary>Shows the icon of the drawn vaccine.</summary>
public class VaccinesHolder : Behaviour
{
    public List<VaccineIdentifier> vaccineIcons = new();
    internal bool _showVaccineOnStart;
    private Action? _enable;

    public static Func<VaccineType>? OnCheckVaccine;

    static VaccinesHolder() => RunState.Register("Velmora.Infection.VaccinesHolder", () => OnCheckVaccine = null);

    protected override void OnEnable() => Subscribe(true);

    protected override void OnDisable() => Subscribe(false);

    /// <summary>
    /// Virtual so that a subclass can listen to another event while OnEnable and OnDisable stay
    /// shared.
    /// </summary>
    protected virtual void Subscribe(bool on)
    {
        _enable ??= EnableVaccine;
        if (on) InfectionController.OnFindAllInstuments += _enable;
        else InfectionController.OnFindAllInstuments -= _enable;
    }

    protected override void OnStart()
    {
        if (_showVaccineOnStart) EnableVaccine();
    }

    /// <summary>
    /// Without a provider, or without an icon of that colour, nothing is shown; icons already
    /// visible are not hidden.
    /// </summary>
    public void EnableVaccine()
    {
        if (OnCheckVaccine == null) return;
        var drawn = OnCheckVaccine();
        vaccineIcons.FirstOrDefault(i => i != null && i.vaccineType == drawn)?.SceneObject.SetActive(true);
    }
}
