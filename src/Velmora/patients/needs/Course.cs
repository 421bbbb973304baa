using Brisko.SceneManagement;

namespace Velmora;

/// <summary>
/// The course of treatment: which need follows a treated one. A scene that ends a step asks here; no scene writes
/// its own next need. A need with no row ends the course (the injection, the pharmacies, the playroom cure).
/// </summary>
public static class Course
{
    /// <summary>How a step ended, where it has more than one way on.</summary>
    public enum Way
    {
        Only,

        /// <summary>The stethoscope found nothing: on to the thermometer.</summary>
        NotPassed,
        Pill,
        Mixture,

        /// <summary>The thermometer's treadmill test: on to the heart room.</summary>
        Treadmill,

        /// <summary>The X-ray's findings.</summary>
        Infection,
        Stomach,

        /// <summary>The traumatologist's injuries.</summary>
        Abrasion,
        Splinter,
    }

    public readonly record struct Step(Need Treated, Way Way, Need Next);

    public static readonly IReadOnlyList<Step> Table =
    [
        new(Need.Phonedo, Way.NotPassed, Need.Thermometer),
        new(Need.Phonedo, Way.Mixture, Need.PharmacyMixture),
        // The thermometer shares the stethoscope's verdict: its pill is the thermometer's step.
        new(Need.Thermometer, Way.Pill, Need.PharmacyPills),
        new(Need.Thermometer, Way.Treadmill, Need.HeartProblem),
        new(Need.XRay, Way.Infection, Need.Injection),
        new(Need.XRay, Way.Stomach, Need.Stomach),
        new(Need.Traumatolog, Way.Abrasion, Need.PharmacyOintment),
        new(Need.Traumatolog, Way.Splinter, Need.Masseur),
        new(Need.HeartProblem, Way.Only, Need.PharmacyMixture),
        new(Need.Stomach, Way.Only, Need.PharmacyPills),
        new(Need.Masseur, Way.Only, Need.PharmacyOintment),
    ];

    /// <summary>The need after <paramref name="treated"/> ended the given way; None where the course ends.</summary>
    public static Need Next(Need treated, Way way = Way.Only)
    {
        foreach (var step in Table)
            if (step.Treated == treated && step.Way == way) return step.Next;
        return Need.None;
    }

    /// <summary>Moves the patient on when its need is <paramref name="treated"/> (else the need model tells it wasn't set).</summary>
    public static void Advance(Character patient, Need treated, Way way = Way.Only) =>
        NeedController.SetNeed(patient, treated, Next(treated, way));

    /// <summary>The X-ray's two branches: an infection goes to the injection, anything else to the stomach cabinet.</summary>
    public static Way AfterXRay(Problem found) => found == Problem.Infection ? Way.Infection : Way.Stomach;

    /// <summary>
    /// The traumatologist's row: the need its find sets for an injury. A splinter goes on to the masseur at once; an
    /// abrasion keeps its need (None here) and goes to its room, which ends the step there.
    /// </summary>
    public static Need AtFind(Scenes injuryRoom) =>
        injuryRoom == Scenes.EmergencyRoomSplinter ? Next(Need.Traumatolog, Way.Splinter) : Need.None;
}
