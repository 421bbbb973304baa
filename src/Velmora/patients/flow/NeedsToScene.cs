/*
 * Finds a need's scene by searching a list of pairs from the top; GetScene uses the shared list,
 * while NextSceneSelector passes its own copy to Lookup.
 */
using Brisko.SceneManagement;

namespace Velmora;

/// <summary>The department scene of each need.</summary>
public static class NeedsToScene
{
    private static readonly (Need need, Scenes scene)[] _needNScene = Table();

    /// <summary>A fresh copy of the 13 pairs, in their fixed order.</summary>
    internal static (Need need, Scenes scene)[] Table() =>
    [
        (Need.HeartProblem, Scenes.HeartProblem),
        (Need.Injection, Scenes.Infection),
        (Need.Masseur, Scenes.Masseur),
        (Need.PharmacyDrops, Scenes.PharmacyDropsForHeart),
        (Need.PharmacyMixture, Scenes.PharmacyMixture),
        (Need.PharmacyOintment, Scenes.PharmacyOintment),
        (Need.PharmacyPills, Scenes.PharmacyPills),
        (Need.Phonedo, Scenes.GeneralInspectionPhonendoscope),
        (Need.Playroom, Scenes.PlayroomGeneral),
        (Need.Stomach, Scenes.StomachProblemCabinet),
        (Need.Thermometer, Scenes.GeneralInspectionTermometer),
        (Need.Traumatolog, Scenes.Traumotologist),
        (Need.XRay, Scenes.XRayCabinet),
    ];

    public static Scenes GetScene(Need need) => Lookup(_needNScene, need);

    /// <summary>
    /// The first match wins: Need.XRay, the last pair, is compared after the twelve before it and
    /// gives Scenes.XRayCabinet.
    /// </summary>
    internal static Scenes Lookup((Need need, Scenes scene)[] table, Need need)
    {
        foreach (var (n, scene) in table)
            if (n == need) return scene;
        // A need without a pair gives None, which NextSceneSelector takes as a sign to leave the
        // next scene unchanged.
        return Scenes.None;
    }
}
