/*
 * Switches off the cupboard's picture of the drawn vaccine once OnFindAllInstuments is raised, not
 * at the moment the bottle itself is found.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

namespace Velmora.Infection;

/// <summary>The bottle pictures of the cupboard: the found one leaves its place.</summary>
public class VaccineInCupboardHolder : Behaviour
{
    public List<VaccineIdentifier> vaccines = new();
    private Action? _disable;

    protected override void OnEnable()
    {
        _disable ??= DisableVaccine;
        InfectionController.OnFindAllInstuments += _disable;
    }

    protected override void OnDisable() => InfectionController.OnFindAllInstuments -= _disable;

    public void DisableVaccine()
    {
        var drawn = InfectionController.GetRightVaccine();
        // Only the first picture with the drawn colour is hidden; null entries are skipped, and no
        // match changes nothing.
        vaccines.FirstOrDefault(v => v != null && v.vaccineType == drawn)?.SceneObject.SetActive(false);
    }
}
